/*
 * Covers how a blocked bird is freed: completing the branch of the bird that carries the freeing
 * object sends that object flying to the blocked one, and the block is lifted when it has done its
 * work. While it flies, the blocked bird's id is held in the level data's progress, and the
 * carrier's id is already in finish. The tests wait on these two collections to stop at a chosen
 * moment, then compare level data with the markers on the birds. Undo is tried both after the
 * release and in the middle of the flight.
 */
using Pelloria.Board;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

using Pelloria.Tests.Play;

namespace Pelloria.Tests.Obstacles;

public sealed class ReleaseTests
{
    // Bird 10 is blocked at the open end of branch 0; its freeing bird 20 completes branch 1 when moved there.
    private static string Blocked(string list) =>
        """{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}],""" +
        "\"" + list + "\":[{\"lockId\":10,\"keyId\":20}]}";

    /// <summary>
    /// Names of the level file's lists; each one is put into the level text and also picks the
    /// marker pair to inspect.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "locks", "ice", "egg", "medicine" };

    /// <summary>
    /// Gives the marker that holds the bird back, or null once it is free; the last arm stands for
    /// "medicine".
    /// </summary>
    private static SceneObject? BlockingMarker(BirdController bird, string list) => list switch
    {
        "locks" => bird.cage,
        "ice" => bird.ice,
        "egg" => bird.egg,
        _ => bird.thermometer,
    };

    private static SceneObject? FreeingMarker(BirdController bird, string list) => list switch
    {
        "locks" => bird.key,
        "ice" => bird.hammerIce,
        "egg" => bird.hammerEgg,
        _ => bird.medicine,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_freeing_object_flies_over_the_board_to_its_bird_which_stays_blocked_until_the_object_has_done_its_work(string list)
    {
        using var board = new BoardFixture(Blocked(list), 900);
        var blocked = board.Bird(10);
        // Both birds are looked up before the move, because birds of a completed branch leave the
        // board.
        var carrier = board.Bird(20);
        Assert.NotNull(BlockingMarker(blocked, list));
        var flying = FreeingMarker(carrier, list)!;
        Assert.NotNull(flying);
        Assert.True(board.Play.levelData!.IsLockId(10));

        // Resting markers are drawn with their bird, above it and below the next slot's bird.
        foreach (var (bird, marker) in new[] { (blocked, BlockingMarker(blocked, list)!), (carrier, flying) })
        {
            Assert.All(marker.GetComponentsInChildren<Renderer>(), r => Assert.InRange(r.SortingOrder, bird.layer + 1, bird.layer + 9));
        }

        // Bird 20 joins 21, 22 and 23, filling branch 1 with four birds of type 2.
        board.Move(2, 1);
        var data = board.Play.levelData!;
        Assert.True(board.Host.RunUntil(() => data.finish.Contains(20), 5f));
        // Without a parent the object no longer moves or disappears with its carrier.
        Assert.Null(flying.Transform.Parent);
        Assert.All(flying.GetComponentsInChildren<Renderer>(), r => Assert.True(r.SortingOrder >= 10000));

        // Measured at the start of the flight, to show later that the object came nearer.
        var start = Distance(flying, blocked);
        var frames = 0;
        while (data.progress.Contains(10) && frames++ < 600)
        {
            Assert.True(data.IsLockId(10));
            // Bird 10 is last in the list, at the open end, so while it is blocked nothing on
            // branch 0 can be picked.
            Assert.Equal(0, data.CountBirdCanSelect(board.Trees[0].treeData));
            board.Host.RunFrames(1);
        }

        // At least 20 frames shows the release waits for a flight; staying below 600 shows the
        // loop ended by release and not by its limit.
        Assert.InRange(frames, 20, 599);
        Assert.False(data.IsLockId(10));
        Assert.True(Distance(flying, blocked) < start);

        board.Settle();
        // Leaves time for closing animations, which may go on after the data is already free.
        board.Host.RunFor(1f);
        Assert.Null(BlockingMarker(blocked, list));
        Assert.Null(FreeingMarker(carrier, list));
        Assert.False(flying.ActiveSelf);
        Assert.Equal("idle", blocked.idleAnimationName);
        Assert.True(blocked.meshRenderer.Enabled);

        // Branch 0 holds types 0, 0, 0, 1, so a move takes bird 10 alone, and the data shows it at
        // once, before it lands.
        board.Move(0, 5);
        Assert.Equal(new[] { 10 }, data.trees[5].birds);
    }

    [Fact]
    public void A_cage_with_two_keys_opens_one_lock_per_key_and_lets_the_bird_go_after_the_second()
    {
        const string Level =
            """{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[31,32,33]},{"birds":[30]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}],"locks":[{"lockId":10,"keyId":20},{"lockId":10,"keyId":30}]}""";
        using var board = new BoardFixture(Level, 900);
        var data = board.Play.levelData!;
        var caged = board.Bird(10);
        var cage = caged.cage!.GetComponent<ObjectCage>()!;
        // Lock indexes follow the order of the entries: index 0 belongs to key bird 20, index 1 to
        // key bird 30.
        Assert.Equal(new[] { true, true }, cage.objectLock.Take(2).Select(l => l.SceneObject.ActiveSelf));

        board.Move(2, 1);
        board.Settle();
        board.Host.RunFor(1f);
        // The first key opens its own lock while the same cage stays, and the bird remains locked
        // in the data.
        Assert.Same(cage.SceneObject, caged.cage);
        Assert.Equal(new[] { false, true }, cage.objectLock.Take(2).Select(l => l.SceneObject.ActiveSelf));
        Assert.True(data.IsLockId(10));
        Assert.Equal("sad", caged.idleAnimationName);

        // Bird 30 completes branch 3 and sends the second key, which removes the last lock and
        // with it the cage.
        board.Move(4, 3);
        board.Settle();
        board.Host.RunFor(1f);
        Assert.Null(caged.cage);
        Assert.False(data.IsLockId(10));
        Assert.Equal("idle", caged.idleAnimationName);
        board.Move(0, 7);
        Assert.Equal(new[] { 10 }, data.trees[7].birds);
    }

    [Fact]
    public void A_key_bird_for_two_cages_whose_first_cage_has_left_opens_the_other_one()
    {
        // Bird 10 (first entry) leaves caged when 13 completes its branch; bird 30 is caged by the second entry.
        const string Level =
            """{"count":4,"trees":[{"birds":[11,12,10]},{"birds":[13]},{"birds":[0,1,2,30]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[31,32,33]},{"birds":[3]},{"birds":[]}],"locks":[{"lockId":10,"keyId":20},{"lockId":30,"keyId":20}]}""";
        using var board = new BoardFixture(Level, 900);
        // Bird 13 makes four of type 1 on branch 0; bird 10 counts towards the branch although it
        // is caged.
        board.Move(1, 0);
        board.Settle();
        Assert.Null(board.Play.GetBirdControllerById(10));

        // The key's first entry now names a bird that is gone, so the key has to go to bird 30
        // from the second entry.
        board.Move(4, 3);
        board.Settle();
        board.Host.RunFor(1f);
        Assert.False(board.Play.levelData!.IsLockId(30));
        Assert.Null(board.Bird(30).cage);
    }

    [Fact]
    public void The_clock_wakes_every_sleeper_at_once_when_its_flight_has_rung()
    {
        const string Level =
            """{"count":4,"trees":[{"birds":[0,1,2,10]},{"birds":[21,22,23]},{"birds":[20]},{"birds":[11,12,13]},{"birds":[3]},{"birds":[]}],"clock":20,"sleeps":[10,13]}""";
        using var board = new BoardFixture(Level, 900);
        var data = board.Play.levelData!;
        var sleepers = new[] { board.Bird(10), board.Bird(13) };
        Assert.All(sleepers, s => Assert.Equal("sleep", s.idleAnimationName));

        board.Move(2, 1);
        Assert.True(board.Host.RunUntil(() => data.finish.Contains(20), 5f));
        var frames = 0;
        // Stops as soon as one sleeper has lost its marker; the checks after it then require both
        // to be awake in that same frame.
        while (sleepers.All(s => s.sleep is not null) && frames++ < 600)
        {
            Assert.True(data.IsSleep(10) && data.IsSleep(13));
            board.Host.RunFrames(1);
        }

        Assert.InRange(frames, 20, 599);
        Assert.All(sleepers, s => Assert.Null(s.sleep));
        Assert.All(sleepers, s => Assert.Equal("idle", s.idleAnimationName));
        Assert.False(data.IsSleep(10) || data.IsSleep(13));
        // Two birds were being freed by one object, and neither may stay held.
        Assert.Empty(data.progress);
    }

    [Fact]
    public void Undoing_the_key_birds_completion_brings_back_the_cage_and_the_key()
    {
        using var board = new BoardFixture(Blocked("locks"), 900);
        board.Move(2, 1);
        board.Settle();
        board.Host.RunFor(1f);
        Assert.Null(board.Bird(10).cage);

        // The key has already done its work here, so undo must rebuild both markers as well as put
        // bird 20 back on its branch.
        board.Play.UndoAction(null, null);
        board.Settle();
        var data = board.Play.levelData!;
        Assert.Equal(new[] { 20 }, data.trees[2].birds);
        Assert.NotNull(board.Bird(20).key);
        Assert.NotNull(board.Bird(10).cage);
        Assert.Equal("sad", board.Bird(10).idleAnimationName);
        Assert.True(data.IsLockId(10));
    }

    [Fact]
    public void An_undo_while_the_key_is_in_flight_leaves_no_hold_on_the_caged_bird()
    {
        using var board = new BoardFixture(Blocked("locks"), 900);
        var data = board.Play.levelData!;
        board.Move(2, 1);
        Assert.True(board.Host.RunUntil(() => data.finish.Contains(20), 5f));
        // Five frames is well inside the flight, which takes at least 20; the next check makes
        // sure the hold is in place.
        board.Host.RunFrames(5);
        Assert.Contains(10, data.progress);

        board.Play.UndoAction(null, null);
        board.Settle();
        // An id left behind in progress would keep the bird held with no key on its way to release
        // it.
        Assert.Empty(data.progress);
        Assert.NotNull(board.Bird(10).cage);

        // The second time round the key arrives and the bird goes free.
        board.Move(2, 1);
        board.Settle();
        board.Host.RunFor(1f);
        Assert.False(data.IsLockId(10));
        Assert.Null(board.Bird(10).cage);
    }

    /// <summary>
    /// World positions are used, since the flying marker has no parent while the bird's body has
    /// its own.
    /// </summary>
    private static float Distance(SceneObject marker, BirdController bird) =>
        System.Numerics.Vector3.Distance(marker.Transform.Position, bird.body.Position);
}
