/*
 * Checks that BranchCapacity scopes put back TreeData.MaxCapacity, a static value that is held
 * separately for each entered service registry. Use sets a new capacity and Keep only remembers
 * the current one; disposing either restores what it found.
 */
using Pelloria.Engine.Platform;
using Tesmor;

namespace Pelloria.Tests.Level;

public class BranchCapacityTests
{
    [Fact]
    public void Nested_scopes_each_put_back_the_capacity_they_found()
    {
        TreeData.MaxCapacity = 4;
        using (BranchCapacity.Use(5))
        {
            using (BranchCapacity.Keep())
            {
                TreeData.MaxCapacity = 6;
                using (BranchCapacity.Use(3))
                {
                    Assert.Equal(3, TreeData.MaxCapacity);
                }

                Assert.Equal(6, TreeData.MaxCapacity);
            }

            Assert.Equal(5, TreeData.MaxCapacity);
        }

        Assert.Equal(4, TreeData.MaxCapacity);
    }

    [Fact]
    public void A_throwing_check_still_gets_the_capacity_put_back()
    {
        TreeData.MaxCapacity = 4;

        Assert.Throws<InvalidOperationException>(CheckThatLoadsALevelAndFails);

        Assert.Equal(4, TreeData.MaxCapacity);
    }

    private static void CheckThatLoadsALevelAndFails()
    {
        // The using declaration disposes the scope while the exception unwinds, which is what
        // brings back 4.
        using var capacity = BranchCapacity.Use(6);
        LevelData.CreateFromJSON("""{"count":3,"trees":[]}""");
        throw new InvalidOperationException("check failed");
    }

    [Fact]
    public void The_capacity_goes_back_to_the_game_it_was_taken_from()
    {
        TreeData.MaxCapacity = 4;
        var other = new ServiceRegistry();
        var scope = BranchCapacity.Use(6);
        try
        {
            ServiceScope.Enter(other);
            TreeData.MaxCapacity = 2;
            // Disposed by hand while the other registry is current: its 2 must stay, and the 4
            // must return to the registry where the scope began.
            scope.Dispose();
            Assert.Equal(2, TreeData.MaxCapacity);
        }
        finally
        {
            // Leaves the other registry even if an assertion fails; otherwise the last check would
            // read its 2.
            ServiceScope.Enter(null);
        }

        Assert.Equal(4, TreeData.MaxCapacity);
    }
}
