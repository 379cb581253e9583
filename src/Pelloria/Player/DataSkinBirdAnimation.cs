using Pelloria.Engine.Audio;
using Pelloria.Engine.Platform;
using Pelloria.Util;

namespace Pelloria.Player;

/// <summary>Skin names and voice clips of every bird colour, filled by the scene.</summary>
public sealed class DataSkinBirdAnimation : SingletonDontDestroy<DataSkinBirdAnimation>
{
    public SkinBirdAnimation[] listAnimationName = Array.Empty<SkinBirdAnimation>();

    public string GetNameSkinBird(int birdType, int skinId)
    {
        // Without a row for the colour (a table not filled by the scene) the skeleton wears its first skin.
        if (birdType < 0 || birdType >= listAnimationName.Length || listAnimationName[birdType].listAnimationName.Length == 0)
        {
            return string.Empty;
        }

        var names = listAnimationName[birdType].listAnimationName;
        if (skinId < 0 || skinId >= names.Length)
        {
            Log.Warning($"Bird colour {birdType} has no skin {skinId}; showing skin {Math.Clamp(skinId, 0, names.Length - 1)}.");
        }

        return names[Math.Clamp(skinId, 0, names.Length - 1)];
    }

    public AudioClip? GetAudioClipBird(int birdType) => listAnimationName[birdType].clip;
}
