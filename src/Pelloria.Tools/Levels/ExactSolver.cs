using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>
/// Decides whether a level can be won, with no bound on the search unless the caller gives one.
/// A* over boards, moves applied by the model's own rules on one working copy (move, bomb test,
/// completion, then taken back with the model's undo), in the order the play controller uses, so
/// a bomb that runs out on the move that would complete its branch still loses. Boards are keyed
/// canonically: branches sorted, and birds that no obstacle names reduced to their colour, because
/// the rules cannot tell two such birds of one colour apart.
/// </summary>
/// <remarks>
/// The estimate counts the runs that still have to leave a branch (every run above the bottom one)
/// plus the bottom runs of a colour beyond the branches that colour will fill. One move removes at
/// most one of either, so the estimate never overshoots and never drops by more than one per move:
/// the first solution popped is a shortest one, and a board is never reopened. Mines are met at
/// <see cref="MinePace"/> seconds per move with <see cref="MineSlack"/> seconds held back.
/// </remarks>
public sealed class ExactSolver
{
    /// <summary>Seconds a move is taken to last when mine deadlines are checked.</summary>
    public const float MinePace = 2.5f;

    /// <summary>Seconds of a mine's time held back for release and flight animations.</summary>
    public const float MineSlack = 5f;

    private const int MaxBranchSlots = 8;

    private readonly LevelData work;
    private readonly int branches;
    private readonly int capacity;
    private readonly int stride;
    private readonly byte[] tokenOf = new byte[256];
    private readonly int[] allIds;
    private readonly int[] bombStart;
    private readonly int[] mineLimit;
    private readonly int[] mineBird;

    private byte[] boards = Array.Empty<byte>();
    private ulong[] keys = Array.Empty<ulong>();
    private int[] parents = Array.Empty<int>();
    private int[] depths = Array.Empty<int>();
    private short[] moves = Array.Empty<short>();
    private int nodeCount;
    private int[] table = Array.Empty<int>();
    private readonly bool[] onBoard = new bool[256];
    private readonly int[] colourBottoms = new int[32];
    private readonly int[] colourBirds = new int[32];

    private ExactSolver(LevelData level)
    {
        work = LevelData.Clone(level);
        work.progress.Clear();
        branches = work.trees.Count;
        capacity = work.count;
        stride = branches * (capacity + 1);
        if (capacity < 1 || capacity > MaxBranchSlots)
        {
            throw new ArgumentException($"capacity {capacity} is outside 1 to {MaxBranchSlots}");
        }

        var ids = new List<int>();
        foreach (var tree in work.trees)
        {
            if (tree.birds.Count > capacity)
            {
                throw new ArgumentException("a branch holds more birds than its capacity");
            }

            ids.AddRange(tree.birds);
        }

        ids.AddRange(work.finish);
        if (ids.Any(id => id < 0 || id > 255))
        {
            throw new ArgumentException("bird ids must lie in 0 to 255 for the search");
        }

        allIds = ids.ToArray();

        // Birds named by an obstacle keep their own token; the others are known by colour alone.
        var named = new SortedSet<int>();
        foreach (var list in new[] { work.locks, work.ice, work.egg, work.medicine })
        {
            foreach (var e in list)
            {
                named.Add(e.lockId);
                named.Add(e.keyId);
            }
        }

        named.Add(work.clock);
        named.UnionWith(work.sleeps);
        named.UnionWith(work.times.Select(t => t.birdId));
        named.UnionWith(work.steps.Select(s => s.birdId));
        var next = 32;
        foreach (var id in allIds)
        {
            var type = TreeData.GetTypeBird(id);
            tokenOf[id] = named.Contains(id) ? (byte)next++ : (byte)(1 + type);
        }

        if (next > 255)
        {
            throw new ArgumentException("too many birds named by obstacles");
        }

        bombStart = work.steps.Select(s => s.step).ToArray();
        mineBird = work.times.Select(t => t.birdId).ToArray();
        mineLimit = work.times.Select(t => MineMoveLimit(t.time)).ToArray();
    }

    /// <summary>The last move by which a mine with <paramref name="seconds"/> must have its branch completed.</summary>
    public static int MineMoveLimit(float seconds) => (int)MathF.Floor((seconds - MineSlack) / MinePace);

    /// <summary>
    /// Searches <paramref name="level"/> from its start. Without <paramref name="maxExpanded"/> the
    /// search runs until it finds a shortest win or has tried every reachable board.
    /// </summary>
    public static ExactSolution Solve(LevelData level, long maxExpanded = long.MaxValue)
    {
        using var saved = BranchCapacity.Keep();
        return new ExactSolver(level).Run(maxExpanded);
    }

    private ExactSolution Run(long maxExpanded)
    {
        TreeData.MaxCapacity = capacity;
        Grow(1024);
        table = new int[1 << 12];
        Array.Fill(table, -1);

        var root = AddNode(-1, 0, 0);
        SaveBoard(root);
        SaveKey(root);
        Insert(root);
        if (work.trees.IsFinal())
        {
            return new ExactSolution(true, false, Array.Empty<LevelMove>(), 0, 1);
        }

        // A mine whose time allows no move at all cannot be met, whatever the first move completes.
        if (MineExpired(0))
        {
            return new ExactSolution(false, false, Array.Empty<LevelMove>(), 0, 1);
        }

        var open = new PriorityQueue<int, long>();
        open.Enqueue(root, Priority(Estimate(), 0, root));
        long expanded = 0;
        while (open.TryDequeue(out var node, out _))
        {
            if (Find(node) != node)
            {
                continue; // a shorter way to this board was found after this entry was queued
            }

            if (expanded >= maxExpanded)
            {
                return new ExactSolution(false, true, Array.Empty<LevelMove>(), expanded, nodeCount);
            }

            expanded++;
            LoadBoard(node);
            var goal = Expand(node, open);
            if (goal >= 0)
            {
                return new ExactSolution(true, false, PathTo(goal), expanded, nodeCount);
            }
        }

        return new ExactSolution(false, false, Array.Empty<LevelMove>(), expanded, nodeCount);
    }

    /// <summary>Queues every legal successor of the loaded board; returns a winning successor, or -1.</summary>
    private int Expand(int node, PriorityQueue<int, long> open)
    {
        var trees = work.trees;
        var depth = depths[node] + 1;
        for (var k = 0; k < bombStart.Length; k++)
        {
            work.steps[k].step = bombStart[k] - depths[node];
        }

        for (var i = 0; i < branches; i++)
        {
            var from = trees[i];
            if (from.IsEmpty)
            {
                continue;
            }

            var triedEmpty = false;
            for (var j = 0; j < branches; j++)
            {
                var to = trees[j];
                if (i == j || (to.IsEmpty && triedEmpty) || !work.CanPourInto(from, to))
                {
                    continue;
                }

                // Every empty branch gives the same board, so one of them is enough.
                triedEmpty |= to.IsEmpty;
                var moved = work.PourInto(from, to, false);
                var lost = work.IsGameOver();
                var completed = work.FinishTree(to);
                lost = lost || MineExpired(depth);
                var child = -1;
                if (!lost)
                {
                    child = Offer(node, depth, i, j, open);
                }

                if (completed)
                {
                    work.BackFinishInto(to, capacity);
                }

                work.BackInto(to, from, moved);
                if (child >= 0)
                {
                    return child;
                }
            }
        }

        return -1;
    }

    /// <summary>Stores the working board as a child unless it was reached as cheaply before; returns it when it is won.</summary>
    private int Offer(int parent, int depth, int from, int to, PriorityQueue<int, long> open)
    {
        var child = AddNode(parent, depth, (short)((from << 8) | to));
        SaveKey(child);
        var known = Find(child);
        if (known >= 0 && depths[known] <= depth)
        {
            nodeCount--; // drop the child again
            return -1;
        }

        SaveBoard(child);
        Insert(child);
        if (work.trees.IsFinal())
        {
            return child; // every move lowers the estimate by one at most, so nothing shorter is queued
        }

        open.Enqueue(child, Priority(Estimate(), depth, child));
        return -1;
    }

    private bool MineExpired(int depth)
    {
        for (var k = 0; k < mineBird.Length; k++)
        {
            if (depth >= mineLimit[k] && !work.finish.Contains(mineBird[k]))
            {
                return true;
            }
        }

        return false;
    }

    private int Estimate()
    {
        Array.Clear(colourBottoms);
        Array.Clear(colourBirds);
        var estimate = 0;
        foreach (var tree in work.trees)
        {
            var birds = tree.birds;
            if (birds.Count == 0)
            {
                continue;
            }

            var previous = TreeData.GetTypeBird(birds[0]);
            colourBottoms[previous]++;
            colourBirds[previous]++;
            for (var k = 1; k < birds.Count; k++)
            {
                var type = TreeData.GetTypeBird(birds[k]);
                colourBirds[type]++;
                if (type != previous)
                {
                    estimate++;
                    previous = type;
                }
            }
        }

        for (var c = 0; c < colourBottoms.Length; c++)
        {
            var fills = (colourBirds[c] + capacity - 1) / capacity;
            if (colourBottoms[c] > fills)
            {
                estimate += colourBottoms[c] - fills;
            }
        }

        return estimate;
    }

    private static long Priority(int estimate, int depth, int node) =>
        ((long)(estimate + depth) << 48) | ((long)(0xFFFF - depth) << 32) | (uint)node;

    private IReadOnlyList<LevelMove> PathTo(int node)
    {
        var path = new List<LevelMove>();
        for (var n = node; parents[n] >= 0; n = parents[n])
        {
            path.Add(new LevelMove(moves[n] >> 8, moves[n] & 0xFF));
        }

        path.Reverse();
        return path;
    }

    private int AddNode(int parent, int depth, short move)
    {
        if (nodeCount == parents.Length)
        {
            Grow(parents.Length * 2);
        }

        var node = nodeCount++;
        parents[node] = parent;
        depths[node] = depth;
        moves[node] = move;
        return node;
    }

    private void Grow(int size)
    {
        Array.Resize(ref parents, size);
        Array.Resize(ref depths, size);
        Array.Resize(ref moves, size);
        Array.Resize(ref boards, size * stride);
        Array.Resize(ref keys, size * branches);
    }

    private void SaveBoard(int node)
    {
        var at = node * stride;
        foreach (var tree in work.trees)
        {
            var birds = tree.birds;
            boards[at] = (byte)birds.Count;
            for (var k = 0; k < birds.Count; k++)
            {
                boards[at + 1 + k] = (byte)birds[k];
            }

            at += capacity + 1;
        }
    }

    private void LoadBoard(int node)
    {
        Array.Clear(onBoard);
        var at = node * stride;
        foreach (var tree in work.trees)
        {
            var birds = tree.birds;
            birds.Clear();
            int length = boards[at];
            for (var k = 0; k < length; k++)
            {
                var id = boards[at + 1 + k];
                birds.Add(id);
                onBoard[id] = true;
            }

            at += capacity + 1;
        }

        // The rules only ask whether a bird has left, so the order of finish does not matter here.
        work.finish.Clear();
        foreach (var id in allIds)
        {
            if (!onBoard[id])
            {
                work.finish.Add(id);
            }
        }
    }

    private void SaveKey(int node)
    {
        var span = keys.AsSpan(node * branches, branches);
        for (var b = 0; b < branches; b++)
        {
            ulong packed = 0;
            foreach (var id in work.trees[b].birds)
            {
                packed = (packed << 8) | tokenOf[id];
            }

            span[b] = packed;
        }

        span.Sort();
    }

    private bool SameKey(int a, int b) =>
        keys.AsSpan(a * branches, branches).SequenceEqual(keys.AsSpan(b * branches, branches));

    private int Hash(int node)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var part in keys.AsSpan(node * branches, branches))
        {
            hash = (hash ^ part) * 0x100000001B3UL;
            hash ^= hash >> 29;
        }

        return (int)(hash ^ (hash >> 32)) & int.MaxValue;
    }

    /// <summary>The stored node with the same board as <paramref name="node"/> (possibly itself), or -1.</summary>
    private int Find(int node)
    {
        var mask = table.Length - 1;
        for (var slot = Hash(node) & mask; ; slot = (slot + 1) & mask)
        {
            var other = table[slot];
            if (other < 0)
            {
                return -1;
            }

            if (other == node || SameKey(other, node))
            {
                return other;
            }
        }
    }

    /// <summary>Makes <paramref name="node"/> the stored node of its board, replacing a costlier one.</summary>
    private void Insert(int node)
    {
        if (nodeCount * 2 > table.Length)
        {
            Rehash();
        }

        var mask = table.Length - 1;
        for (var slot = Hash(node) & mask; ; slot = (slot + 1) & mask)
        {
            var other = table[slot];
            if (other < 0 || SameKey(other, node))
            {
                table[slot] = node;
                return;
            }
        }
    }

    private void Rehash()
    {
        var old = table;
        table = new int[old.Length * 2];
        Array.Fill(table, -1);
        var mask = table.Length - 1;
        foreach (var node in old)
        {
            if (node < 0)
            {
                continue;
            }

            var slot = Hash(node) & mask;
            while (table[slot] >= 0)
            {
                slot = (slot + 1) & mask;
            }

            table[slot] = node;
        }
    }
}
