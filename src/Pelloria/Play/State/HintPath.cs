namespace Pelloria.Play.State;

/// <summary>The hint's path to the sorted board, and whom to tell whether the move it asked for was played.</summary>
internal sealed class HintPath
{
    public List<Tesmor.Action> Moves { get; private set; } = new();

    public System.Action? Success { get; private set; }

    public System.Action? Fail { get; private set; }

    public void AnswerTo(System.Action? success, System.Action? fail)
    {
        Success = success;
        Fail = fail;
    }

    public void Found(List<Tesmor.Action> moves) => Moves = moves;

    public void Forget() => Moves.Clear();
}
