/*
 * Checks a single tube: its text key, its sorted test, pouring and copying. Each test sets the
 * static Beaker.maxCapacity before building a tube, since the expected key is padded to that
 * capacity and being sorted means being empty or filled up to it. Tubes are written top first,
 * built with Tube and read back with TopFirst.
 */
using Pelloria.Tubes.Model;
using static Pelloria.Tubes.Tests.Model.Tubes;

namespace Pelloria.Tubes.Tests.Model;

public class BeakerTests
{
    [Theory]
    // The example tube 3.3.1 at capacity 4 (written 3.3.1.0 with '0' for the empty place).
    [InlineData(4, "3.3.1", "3.3.1.-")]
    [InlineData(4, "", "-.-.-.-")]
    [InlineData(4, "0", "0.-.-.-")]
    [InlineData(4, "0.0.0.0", "0.0.0.0")]
    [InlineData(3, "12.0", "12.0.-")]
    public void Keys_a_tube_top_first_with_empty_places_apart_from_colour_0(int capacity, string tube, string key)
    {
        Beaker.maxCapacity = capacity;
        Assert.Equal(key, Tube(tube).Value);
    }

    [Fact]
    public void Tells_colour_0_from_empty_places_in_a_board_key()
    {
        Beaker.maxCapacity = 2;
        // If an empty place were keyed as 0, both boards would consist of 0.0, 0.0 and 1.1 and
        // look the same, although only the second is finished.
        var oneUnitEach = new State(Board("0/0/1.1"));
        var fullAndEmpty = new State(Board("0.0//1.1"));

        Assert.NotEqual(oneUnitEach.Value, fullAndEmpty.Value);
        Assert.False(oneUnitEach.IsFinal);
        Assert.True(fullAndEmpty.IsFinal);
    }

    [Theory]
    [InlineData(4, "", true)]
    [InlineData(4, "2.2.2.2", true)]
    [InlineData(4, "2.2.2", false)]
    [InlineData(4, "2.2.1.2", false)]
    [InlineData(1, "5", true)]
    public void Is_sorted_when_empty_or_full_of_one_colour(int capacity, string tube, bool sorted)
    {
        Beaker.maxCapacity = capacity;
        Assert.Equal(sorted, Tube(tube).IsSorted());
    }

    /// <summary>
    /// The amount moved is the smaller of the donor's top run and the recipient's free places:
    /// 3.3.1 onto 3.2.2 has a run of two but one free place, so 1 moves. The zero rows are a
    /// one-colour tube into an empty one, an empty donor, differing top colours and a full
    /// recipient.
    /// </summary>
    [Theory]
    [InlineData("3.3.1", "3", 2, "1", "3.3.3")]
    [InlineData("3.3.1", "", 2, "1", "3.3")]
    [InlineData("3.3.1", "3.2.2", 1, "3.1", "3.3.2.2")]
    [InlineData("3.3.3", "", 0, "", "")]
    [InlineData("3", "", 0, "", "")]
    [InlineData("", "3", 0, "", "")]
    [InlineData("3.1", "1", 0, "", "")]
    [InlineData("3.1", "3.3.3.3", 0, "", "")]
    public void Pours_the_top_run_as_far_as_there_is_room(string donor, string recipient, int moved, string donorAfter, string recipientAfter)
    {
        Beaker.maxCapacity = 4;
        var from = Tube(donor);
        var to = Tube(recipient);

        Assert.Equal(moved > 0, from.CanPourInto(to));
        if (moved == 0)
        {
            Assert.Equal(Beaker.PourError, Assert.Throws<InvalidOperationException>(() => from.PourInto(to)).Message);
            Assert.Equal(donor, TopFirst(from));
            return;
        }

        Assert.Equal(moved, from.PourInto(to));
        Assert.Equal((donorAfter, recipientAfter), (TopFirst(from), TopFirst(to)));
        // Comparing with freshly built tubes shows that the keys follow the pour as well as the
        // contents.
        Assert.Equal((Tube(donorAfter).Value, Tube(recipientAfter).Value), (from.Value, to.Value));
    }

    [Fact]
    public void Copies_keep_the_order_and_stand_alone()
    {
        Beaker.maxCapacity = 4;
        var tube = Tube("1.2.3");
        var copy = new Beaker(tube);
        // Popping the copy must leave the source whole, and a copy that reversed the order would
        // read 2.1 here instead of 2.3.
        copy.Contents.Pop();

        Assert.Equal("1.2.3", TopFirst(tube));
        Assert.Equal([3, 2, 1], ContainerExtension.ToList(tube.Contents));
        Assert.Equal("2.3", TopFirst(copy));
    }
}
