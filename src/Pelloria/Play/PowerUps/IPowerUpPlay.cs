using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;

namespace Pelloria.Play.PowerUps;

/// <summary>
/// What the power-up buttons ask of the level being played. The play controller answers and registers
/// itself with the running game while it lives; the buttons find it through <see cref="Current"/>.
/// </summary>
public interface IPowerUpPlay
{
    /// <summary>The running game's level, or null while no play controller lives.</summary>
    static IPowerUpPlay? Current => ServiceScope.Host?.TryGet<IPowerUpPlay>();

    /// <summary>Whether the board has room for another branch.</summary>
    bool CanAddTree { get; }

    /// <summary>Whether there is a move to take back.</summary>
    bool CanUndo { get; }

    void AddTree(Action? success, Action? fail);

    void Undo(Action? success, Action? fail);

    void Hint(Action? success, Action? fail);

    void SkipGamePlay(Action? success, Action? fail);

    /// <summary>Shakes a button whose power-up cannot be used now.</summary>
    void RefuseButton(Transform button);
}
