/*
 * Follows one cage through its life on a bird: locks are added to it, opened one by one, and the
 * emptied cage goes back to its pool to serve another bird. Lock positions and callback counts are
 * read as the host advances time.
 */
using Pelloria.Board;

using Pelloria.Tests.Play;

namespace Pelloria.Tests.Obstacles;

public sealed class CageTests
{
    [Fact]
    public void Locks_stand_in_a_centred_row_0_8_apart_and_close_up_only_when_the_row_is_laid_again()
    {
        using var board = new BoardFixture("""{"count":4,"trees":[{"birds":[0,1]},{"birds":[]}]}""", 900);
        var bird = board.Bird(1);
        // Each call adds one lock by index; the later ones reuse the cage object that the first
        // created.
        bird.ActiveCage(0);
        var cageObject = bird.cage;
        bird.ActiveCage(1);
        bird.ActiveCage(2);
        Assert.Same(cageObject, bird.cage);
        Assert.Equal("sad", bird.idleAnimationName);

        var cage = bird.cage!.GetComponent<ObjectCage>()!;
        float X(int id) => cage.objectLock[id].Transform.LocalPosition.X;
        Assert.Equal(new[] { -0.8f, 0f, 0.8f }, new[] { X(0), X(1), X(2) }.Select(v => MathF.Round(v, 4)));

        var keys = 0;
        var all = 0;
        // The first callback fires per opened lock, the second once no lock is left, so here it
        // stays at zero.
        cage.UnlockIndex(1, () => keys++, () => all++);
        board.Host.RunFor(1f);
        Assert.Equal((1, 0), (keys, all));
        Assert.False(cage.objectLock[1].SceneObject.ActiveSelf);
        Assert.Equal(new[] { -0.8f, 0.8f }, new[] { X(0), X(2) }.Select(v => MathF.Round(v, 4)));

        // Laying the row again counts the locks still active: two of them, 0.8 apart around zero,
        // stand at -0.4 and 0.4.
        cage.SetId(0);
        Assert.Equal(new[] { -0.4f, 0.4f }, new[] { X(0), X(2) }.Select(v => MathF.Round(v, 4)));

        cage.UnlockIndex(0, () => keys++, () => all++);
        cage.UnlockIndex(2, () => keys++, () => all++);
        board.Host.RunFor(0.55f);
        Assert.Equal((3, 0), (keys, all));
        board.Host.RunFor(1f);
        Assert.Equal((3, 1), (keys, all));

        // Put back in its pool, the cage drops its locks: the next caged bird starts with only its own.
        bird.HideCage();
        board.Bird(0).ActiveCage(3);
        var reused = board.Bird(0).cage!.GetComponent<ObjectCage>()!;
        Assert.Equal(new[] { 3 }, Enumerable.Range(0, reused.objectLock.Length).Where(i => reused.objectLock[i].SceneObject.ActiveSelf));
        Assert.Equal(0f, reused.objectLock[3].Transform.LocalPosition.X);
    }
}
