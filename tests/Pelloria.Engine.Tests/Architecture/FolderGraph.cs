/*
 * Keeps a directed graph of folders and finds the groups whose members can all reach one another.
 * Callers fill it through AddFolder and AddUse; CycleGroups then runs Tarjan's search with Connect
 * as its recursive step, and DescribeCycles turns the groups into text for a failing test. Sorted
 * collections with ordinal comparison keep the result the same whatever the order of the calls.
 */
using System.Text;

namespace Pelloria.Engine.Tests.Architecture;

/// <summary>Folder-to-folder uses, each edge with the type pairs that make it, and the cycles among them.</summary>
internal sealed class FolderGraph
{
    /// <summary>
    /// From folder to used folder to the "A-&gt;B" type pairs behind that edge. Each folder named
    /// as a target is a key as well, which lets Connect and DescribeCycles index it without a
    /// check.
    /// </summary>
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> edges = new(StringComparer.Ordinal);

    public IEnumerable<string> Folders => edges.Keys;

    public void AddFolder(string folder)
    {
        if (!edges.ContainsKey(folder))
        {
            edges[folder] = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        }
    }

    public void AddUse(string fromFolder, string fromType, string toFolder, string toType)
    {
        AddFolder(fromFolder);
        AddFolder(toFolder);
        if (fromFolder == toFolder)
        {
            // Uses inside one folder are no edge, so a folder never appears to be in a cycle with
            // itself.
            return;
        }

        var targets = edges[fromFolder];
        if (!targets.TryGetValue(toFolder, out var pairs))
        {
            targets[toFolder] = pairs = new SortedSet<string>(StringComparer.Ordinal);
        }

        pairs.Add($"{fromType}->{toType}");
    }

    public bool Uses(string fromFolder, string toFolder) =>
        edges.TryGetValue(fromFolder, out var targets) && targets.ContainsKey(toFolder);

    /// <summary>Groups of folders that reach each other (strongly connected, two or more folders), smallest name first.</summary>
    public List<List<string>> CycleGroups()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<List<string>>();
        foreach (var folder in edges.Keys)
        {
            if (!index.ContainsKey(folder))
            {
                Connect(folder, index, low, stack, onStack, groups);
            }
        }

        foreach (var group in groups)
        {
            group.Sort(StringComparer.Ordinal);
        }

        // A folder in no cycle comes out as a group of one and is dropped. The groups were sorted
        // above, so g[0] is the smallest name.
        return groups.Where(g => g.Count > 1).OrderBy(g => g[0], StringComparer.Ordinal).ToList();
    }

    /// <summary>Every cycle group with each of its edges and the type pairs behind it; empty when there is none.</summary>
    public string DescribeCycles()
    {
        var text = new StringBuilder();
        foreach (var group in CycleGroups())
        {
            text.AppendLine($"Cycle among {string.Join(", ", group)}:");
            foreach (var from in group)
            {
                foreach (var (to, pairs) in edges[from].Where(e => group.Contains(e.Key)))
                {
                    // Marks pairs that use each other directly; in a ring of three one-way edges
                    // no line gets the mark.
                    var mutual = edges[to].ContainsKey(from) ? " (both ways)" : string.Empty;
                    text.AppendLine($"  {from} -> {to}{mutual}: {string.Join(", ", pairs)}");
                }
            }
        }

        return text.ToString();
    }

    private void Connect(string folder, Dictionary<string, int> index, Dictionary<string, int> low, Stack<string> stack, HashSet<string> onStack, List<List<string>> groups)
    {
        // Count is read before the new entry is stored, so folders are numbered 0, 1, 2 in order
        // of discovery. low is the smallest number known to be reachable within the unfinished
        // group.
        index[folder] = low[folder] = index.Count;
        stack.Push(folder);
        onStack.Add(folder);
        foreach (var next in edges[folder].Keys)
        {
            if (!index.ContainsKey(next))
            {
                Connect(next, index, low, stack, onStack, groups);
                low[folder] = Math.Min(low[folder], low[next]);
            }
            else if (onStack.Contains(next))
            {
                // Only folders still on the stack can close a cycle; one already popped belongs to
                // a finished group that cannot lead back here.
                low[folder] = Math.Min(low[folder], index[next]);
            }
        }

        // Equal numbers mean this folder was the first of its group. With Hosting 0, Scene 1 and
        // Rendering 2 in a ring, the edge back to Hosting lowers the later two to 0, so they
        // return here and Hosting pops all three.
        if (low[folder] != index[folder])
        {
            return;
        }

        var group = new List<string>();
        string member;
        do
        {
            member = stack.Pop();
            onStack.Remove(member);
            group.Add(member);
        }
        while (member != folder);
        groups.Add(group);
    }
}
