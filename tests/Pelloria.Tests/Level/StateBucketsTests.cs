using Tesmor;

namespace Pelloria.Tests.Level;

/// <summary>The bucket queue must pop what the heap pops for the same pushes: lowest value, newest first among equals.</summary>
public class StateBucketsTests
{
    // Values are pushes (each a new state, numbered in order), "p" a pop.
    [Theory]
    [InlineData("3 3 3 p p p")]
    [InlineData("5 1 5 1 p p p p")]
    [InlineData("4 4 p 2 4 p p p")]
    [InlineData("0 9 p 9 0 9 p p p p")]
    [InlineData("7 p 7 p 3 3 p 7 p p")]
    [InlineData("200 100 101 100 p 1 p p 100 p p p")]
    [InlineData("5000 4000 p 5000 4000 p p p")]
    public void Pops_the_same_states_as_the_heap(string script)
    {
        var buckets = new StateBuckets();
        var highest = script.Split(' ').Where(step => step != "p").Max(step => int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));

        // Twice on one queue: a cleared queue keeps nothing of the last search.
        for (var round = 0; round < 2; round++)
        {
            var heap = new StateHeap();
            buckets.Clear(highest);
            var state = 0;
            var fromHeap = new List<int>();
            var fromBuckets = new List<int>();
            foreach (var step in script.Split(' '))
            {
                if (step == "p")
                {
                    fromHeap.Add(heap.PeekState);
                    fromBuckets.Add(buckets.Peek());
                    heap.Pop();
                    buckets.Pop();
                    continue;
                }

                var value = int.Parse(step, System.Globalization.CultureInfo.InvariantCulture);
                heap.Push(StateHeap.Key(-value, state));
                buckets.Push(value, state);
                state++;
            }

            Assert.Equal(fromHeap, fromBuckets);
            Assert.Equal(heap.Count, buckets.Count);
        }
    }
}
