using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Services;
using Tovrin.Couroutine;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// An unlock card: shows one skin of the set just earned and lets the player take it by watching a rewarded
/// video. The claim is offered once per showing; a skin the player already owns (a card shown again after
/// the game was closed halfway) shows its tick straight away, so nothing is offered or granted twice.
/// </summary>
public class UnlockSkinZone : Component
{
    public Button buttonClaimNow = null!;
    public SceneObject tick = null!;
    public Transform effectTrans = null!;

    /// <summary>Builds the claim effect under its place; it is removed three seconds later.</summary>
    public Func<Transform, Component> effect = ConfettiBurst.Spawn;

    public int idZone;
    public TypeSkin typeZone;

    /// <summary>True once this showing's skin has been granted.</summary>
    public bool Claimed { get; private set; }

    protected override void Awake() => buttonClaimNow.OnClick.AddListener(OnClickButtonClaimNow);

    protected override void OnEnable()
    {
        idZone = DataManagerB.Instance!.GetIdDataInUnlockPanel();
        Claimed = false;
        buttonClaimNow.SceneObject.SetActive(true);
        tick.SetActive(false);
        GetDataAndChangeSkin();
        if (IsOwned())
        {
            buttonClaimNow.SceneObject.SetActive(false);
            tick.SetActive(true);
        }
    }

    /// <summary>Finds the card's skin for <see cref="idZone"/> and shows it.</summary>
    public virtual void GetDataAndChangeSkin()
    {
    }

    /// <summary>Asks for a rewarded video; only a watched one grants the skin.</summary>
    public virtual void OnClickButtonClaimNow()
    {
        if (Claimed || !buttonClaimNow.SceneObject.ActiveSelf)
        {
            return;
        }

        var ads = AdsManager.Instance;
        if (ads is null)
        {
            return;
        }

        ads.ShowVideoReward(Claim, RewardFor.Skin, 1f);
    }

    /// <summary>Puts the card's skin among the player's (which also equips it).</summary>
    protected virtual void OwnSkin()
    {
    }

    protected virtual bool IsOwned() => false;

    private void Claim()
    {
        if (Claimed || IsDestroyed)
        {
            return;
        }

        Claimed = true;
        buttonClaimNow.SceneObject.SetActive(false);
        tick.SetActive(true);
        var spawned = effect(effectTrans);
        TovrinCouroutine.Instance?.DelayByTime(3f, null, () =>
        {
            if (!spawned.IsDestroyed)
            {
                spawned.SceneObject.Destroy();
            }
        });
        OwnSkin();
    }
}
