using Pelloria.Engine.Platform;

namespace Pelloria.Tests.Rewards;

/// <summary>A random source that answers integer draws from a list, in order, and records the ranges asked for.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> answers;

    public ScriptedRandom(params int[] answers) => this.answers = new Queue<int>(answers);

    public List<(int Min, int Max)> Asked { get; } = new();

    public float Value => 0.5f;

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        var answer = answers.Count > 0 ? answers.Dequeue() : minInclusive;
        Assert.InRange(answer, minInclusive, maxExclusive - 1);
        return answer;
    }

    public float Range(float min, float max) => (min + max) * 0.5f;
}
