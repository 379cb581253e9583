/*
 * Checks that WorldSystem<T> keeps one system per world and type. Lookups go through Of, which
 * answers null for a world without that system and for a null world.
 */
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Engine.Tests.Scene;

public class WorldSystemTests
{
    [Fact]
    public void Each_world_answers_its_own_system_and_a_later_attach_replaces_it()
    {
        // Three managers for two worlds: the third later replaces the first world's, and bare
        // never gets one.
        var (first, second, bare) = (new World(), new World(), new World());
        var (tweensOfFirst, tweensOfSecond, replacement) = (new TweenManager(), new TweenManager(), new TweenManager());
        WorldSystem<TweenManager>.Attach(first, tweensOfFirst);
        WorldSystem<TweenManager>.Attach(second, tweensOfSecond);

        Assert.Same(tweensOfFirst, WorldSystem<TweenManager>.Of(first));
        Assert.Same(tweensOfSecond, WorldSystem<TweenManager>.Of(second));
        Assert.Null(WorldSystem<TweenManager>.Of(bare));
        Assert.Null(WorldSystem<TweenManager>.Of(null));

        // A type attached to one world leaves the other types of that world alone.
        Assert.Null(WorldSystem<StringWriter>.Of(first));

        WorldSystem<TweenManager>.Attach(first, replacement);
        Assert.Same(replacement, WorldSystem<TweenManager>.Of(first));
        // Replacing the system of one world must leave the other world's in place.
        Assert.Same(tweensOfSecond, WorldSystem<TweenManager>.Of(second));
    }
}
