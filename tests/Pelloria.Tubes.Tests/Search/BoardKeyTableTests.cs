using Pelloria.Tubes.Search;

namespace Pelloria.Tubes.Tests.Search;

public class BoardKeyTableTests
{
    private const int AddedPerStep = 8;

    // Board n holds key keys[n]; three keys in a row share a hash, so a hash match alone is no key match.
    private readonly struct Keys(int[] keys) : IBoardKeys
    {
        public ulong HashOf(int board) => (ulong)(keys[board] / 3) * 0x9E37_79B9_7F4A_7C15UL;

        public bool SameKey(int a, int b) => keys[a] == keys[b];
    }

    [Fact]
    public void Finds_every_key_while_it_moves_to_larger_tables_a_share_at_a_time()
    {
        var keys = new int[60_000];
        var table = new BoardKeyTable<Keys>(new Keys(keys), AddedPerStep);
        var first = new Dictionary<int, int>();
        var boards = 0;
        var stepsWithTwoTables = 0;
        for (var step = 0; boards < keys.Length - AddedPerStep; step++)
        {
            // As a search does: room before an expansion, a share moved, then the new boards, some seen before.
            table.Grow(AddedPerStep);
            table.MoveSome();
            stepsWithTwoTables += IsPowerOfTwo(table.Bytes / 4) ? 0 : 1;
            for (var k = 0; k < AddedPerStep; k++)
            {
                keys[boards] = (step * 5) + (k * 7 % 11);
                var found = table.Find(boards);
                Assert.Equal(first.GetValueOrDefault(keys[boards], -1), found);
                if (found < 0)
                {
                    first[keys[boards]] = boards;
                    table.Add(boards);
                }

                boards++;
            }
        }

        Assert.Equal(first.Count, table.Count);
        Assert.True(table.Bytes / 4 >= 2 * first.Count, $"{table.Bytes / 4} slots for {first.Count} keys");
        Assert.InRange(stepsWithTwoTables, 1, boards / AddedPerStep / 2);
        foreach (var (key, board) in first)
        {
            keys[boards] = key;
            Assert.Equal(board, table.Find(boards));
        }

        keys[boards] = -10;
        Assert.Equal(-1, table.Find(boards));
    }

    private static bool IsPowerOfTwo(long n) => (n & (n - 1)) == 0;
}
