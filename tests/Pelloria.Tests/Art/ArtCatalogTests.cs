/*
 * Checks that the art the game asks for by path and name is registered and can be drawn. The
 * constructor registers the catalog in the shared Resources store and Dispose empties it; xUnit
 * makes a new instance for each test case, so each begins with a fresh registration. Drawing is
 * tested without a screen: a skeleton draws a pose into a RecordingCanvas, whose fills, colours
 * and bounds are then compared.
 */
using Pelloria.Art;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;

namespace Pelloria.Tests.Art;

public sealed class ArtCatalogTests : IDisposable
{
    public ArtCatalogTests() => ArtCatalog.Register();

    public void Dispose() => Resources.Reset();

    /// <summary>
    /// The game finds skins and animations by these exact strings, so renaming one in the art has
    /// to fail here. Numbered paths are sampled, for example birds 1 and 10.
    /// </summary>
    [Theory]
    [InlineData("Bird/Bird 1/bird_SkeletonData", "skin0", "nhun")]
    [InlineData("Bird/Bird 10/bird_SkeletonData", "skin15", "sleep")]
    [InlineData("Branch/canh_cay_1_SkeletonData", "5", "animation")]
    [InlineData("ObjBird/cage_SkeletonData", "default", "unlock1")]
    [InlineData("ObjBird/lock_SkeletonData", "skin3", "unlock1")]
    [InlineData("ObjBird/egg_SkeletonData", "skin7", "break")]
    [InlineData("ObjBird/clock_SkeletonData", "default", "animation")]
    public void Registered_skeletons_have_the_skins_and_animations_the_game_plays(string path, string skin, string animation)
    {
        var data = Resources.Load<SkeletonData>(path);
        Assert.NotNull(data);
        Assert.True(data.HasSkin(skin), $"{path} lacks skin {skin}");
        Assert.NotNull(data.FindAnimation(animation));
        Assert.True(data.FindAnimation(animation)!.Duration > 0f);
    }

    [Fact]
    public void A_skeleton_draws_the_skin_its_pose_names_and_fades_with_the_pose_colour()
    {
        var data = ArtCatalog.BirdSkeleton(4);
        var plain = new RecordingCanvas();
        data.Draw(plain, new SkeletonPose("skin0", null, Color.White, null));
        var crowned = new RecordingCanvas();
        data.Draw(crowned, new SkeletonPose("skin5", null, new Color(1f, 1f, 1f, 0.5f), null));
        // Compares the number of filled shapes, not pixels: the crown has to come on top of the
        // bird's own shapes.
        Assert.True(crowned.Fills > plain.Fills, "the crown skin should add shapes");
        // The pose's alpha of 0.5 is an upper limit for each colour drawn. The extra 0.0001 allows
        // for float rounding.
        Assert.All(crowned.Colors, c => Assert.True(c.A <= 0.5001f));
    }

    [Fact]
    public void An_animation_state_drives_the_drawing_through_time()
    {
        var data = ArtCatalog.BirdSkeleton(1);
        var state = new AnimationState(data);
        state.SetAnimation(0, "fly", true);
        var low = float.MaxValue;
        var high = float.MinValue;
        // Twenty frames of 1/60 s cover a third of a second of flight. Low and high both follow
        // the lower edge of the drawing, so their difference is how far the bird bobs.
        for (var frame = 0; frame < 20; frame++)
        {
            state.Update(1f / 60f);
            // A new canvas for each frame keeps the bounds to that frame. A shared one would mix
            // in earlier frames and hide the movement.
            var canvas = new RecordingCanvas();
            data.Draw(canvas, new SkeletonPose("skin0", state.GetCurrent(0), Color.White, state));
            low = MathF.Min(low, canvas.Min.Y);
            high = MathF.Max(high, canvas.Min.Y);
        }

        Assert.True(high - low > 0.04f, $"a flying bird should bob as it flaps (its underside moved {high - low:0.000})");
    }

    [Fact]
    public void Themes_load_as_sprites_of_the_painted_pictures()
    {
        var sprite = Resources.Load<Sprite>("Theme Bird/bg6");
        Assert.NotNull(sprite);
        // Loading a path twice must give the same object, so a picture is not built again on each
        // request.
        Assert.Same(sprite, Resources.Load<Sprite>("Theme Bird/bg6"));
        Assert.Same(ArtCatalog.Marker("key"), Resources.Load<SkeletonData>("ObjBird/key_SkeletonData"));
        // An unknown marker name gives null and does not throw, so callers have to check the
        // result.
        Assert.Null(ArtCatalog.Marker("no such marker"));
    }
}
