/*
 * Checks where branches and birds are placed, how they are layered, and how a bird's flight ends.
 * The layout tests run on a full board from BoardFixture, whose host has to be advanced before a
 * resize or a move shows. The facing and flight tests use a bare host with a single object, so no
 * play controller takes part.
 */
using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Board;

public sealed class LayoutAndFlightTests
{
    [Fact]
    public void Five_branches_stand_in_a_left_column_of_three_and_a_right_column_of_two_between_them()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0]},{"birds":[1]},{"birds":[2]},{"birds":[3]},{"birds":[]}]}""");
        board.Play.dataBeakerCountConfig.deltaBeaker = new List<float> { 0f, 0f, 1f, 2f, 1f };
        for (var i = 0; i < 5; i++)
        {
            board.Play.UpdatePosTree(board.Trees[i], i);
        }

        // The heights are listed by branch index, which alternates between the columns: the left
        // one holds 2, 0 and -2, the right one 1 and -1, each halfway between two left branches.
        Assert.Equal(new[] { 2f, 1f, 0f, -1f, -2f }, board.Trees.Select(t => t.Transform.LocalPosition.Y));
        Assert.All(board.Trees.Where(t => t.index % 2 == 0), t => Assert.True(t.Transform.Position.X < 0f));
        Assert.All(board.Trees.Where(t => t.index % 2 == 1), t => Assert.True(t.Transform.Position.X > 0f));
    }

    [Fact]
    public void A_bird_draws_at_branch_times_100_plus_slot_times_10_and_1000_higher_in_flight()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[10,11]},{"birds":[]},{"birds":[12,13,0,1]},{"birds":[2,3]}]}""");
        var bird = board.Trees[2].listBirds[3];
        // Branch 2, slot 3 gives 2 × 100 + 3 × 10 = 230.
        Assert.Equal(230, bird.layer);
        Assert.Equal(230, bird.skeleton.SortingOrder);

        // The first press picks the branch to move from and the second the branch to move to.
        // After 0.35 s the bird must still be in the air.
        board.Play.MouseDownTree(board.Trees[2]);
        board.Play.MouseDownTree(board.Trees[1]);
        board.Host.RunFor(0.35f);
        Assert.Equal(StateBird.FlyToSort, bird.stateBird);
        Assert.Equal(1230, bird.layer);
        board.Settle();
        // It now belongs to branch 1, hence the 100; its slot is read from the bird, not assumed.
        Assert.Equal(100 + bird.index * 10, bird.layer);
    }

    // A narrow window keeps the columns on its edges; a wide one stops them at the board's cap, centred.
    [Theory]
    [InlineData(600, 900, false)]
    [InlineData(900, 900, true)]
    [InlineData(1600, 900, true)]
    public void The_columns_follow_the_screen_edges_up_to_the_cap_when_the_window_is_resized(int width, int height, bool capped)
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1]},{"birds":[2,3]}]}""");
        var screen = board.Host.Runtime.Screen;
        screen.Width = width;
        screen.Height = height;
        board.Host.RunFor(1f);
        var camera = Engine.Rendering.Camera.Main!;
        var halfWidth = camera.OrthographicSize * width / height;
        // The right edge of the screen lies at exactly half the view's width only if the camera is
        // centred on x = 0.
        Assert.Equal(halfWidth, camera.ScreenToWorldPoint(new Vector2(width, height * 0.5f)).X, 3);
        var edge = capped ? BoardLayout.MaxColumnEdge : halfWidth;
        // Makes sure each row's window really falls on the side of the cap that it claims to test.
        Assert.Equal(capped, halfWidth > BoardLayout.MaxColumnEdge);
        Assert.Equal(-edge, board.Play.content.Transform.GetChild(0).Position.X, 3);
        Assert.Equal(edge, board.Play.content.Transform.GetChild(1).Position.X, 3);
    }

    /// <summary>
    /// Id 10 takes the place of id 9 on the first branch, so that full branch holds two types and
    /// does not start out finished.
    /// </summary>
    [Fact]
    public void A_level_of_capacity_ten_still_seats_every_bird()
    {
        using var board = new BoardFixture("""{"count":10,"trees":[{"birds":[0,1,2,3,4,5,6,7,8,10]},{"birds":[9]},{"birds":[11,12,13,14,15,16,17,18,19]}]}""");
        Assert.Equal(10, board.Trees[0].listBirds.Count);
        Assert.All(board.Trees[0].listBirds, b => Assert.Equal(StateBird.Normal, b.stateBird));
    }

    /// <summary>
    /// Zero counts as the left side, so a bird exactly in the middle gets a negative x scale.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    [InlineData(0.01f, 1f)]
    public void A_bird_faces_by_the_side_of_the_screen_it_is_on(float x, float expectedSign)
    {
        using var host = new HeadlessGameHost();
        var bird = BirdOnly();
        bird.ResetDirection(x);
        Assert.Equal(expectedSign, MathF.Sign(bird.Transform.LocalScale.X));
    }

    [Fact]
    public void A_flight_ends_within_0_05_on_x_and_y_whatever_z_is_and_calls_back_once()
    {
        using var host = new HeadlessGameHost();
        var obj = new SceneObject("flyer");
        var mover = obj.AddComponent<MoveToTarget>();
        var calls = 0;
        // The target's z is far away, so a distance measured in three dimensions would still be
        // large when x and y have arrived.
        mover.Move(null, new Vector3(3f, -2f, 400f), 0.2f, 30f, () => calls++);
        Assert.True(host.RunUntil(() => calls > 0, 30f));
        var p = obj.Transform.Position;
        Assert.True(MathF.Abs(p.X - 3f) < 0.05f && MathF.Abs(p.Y + 2f) < 0.05f);
        Assert.True(MathF.Abs(p.Z - 400f) > 1f);
        Assert.False(mover.Enabled);
        // Running on after the arrival would expose a second callback.
        host.RunFor(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_flight_whose_bird_is_put_away_never_calls_back()
    {
        using var host = new HeadlessGameHost();
        var obj = new SceneObject("flyer");
        var mover = obj.AddComponent<MoveToTarget>();
        var calls = 0;
        mover.Move(null, new Vector3(1f, 0f, 0f), 0.2f, 30f, () => calls++);
        host.RunFrames(2);
        // Switching the object off has to drop the flight for good; switching it on again must not
        // resume it.
        obj.SetActive(false);
        obj.SetActive(true);
        host.RunFor(2f);
        Assert.Equal(0, calls);
    }

    private static BirdController BirdOnly()
    {
        var obj = new SceneObject("bird");
        return obj.AddComponent<BirdController>();
    }
}
