using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Screens;

namespace Pelloria.Desktop;

/// <summary>
/// Tells the player, in a toast, when progress cannot be saved: at the start when the store could not be
/// opened for writing (a read-only folder, or a full disk), and whenever saving starts failing (a full
/// disk), with a second toast once it works again. A toast asked for before the loading screen has gone waits for it.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string ReadOnlyText = "Progress cannot be saved: the data folder is read-only";
    public const string FailingText = "Progress cannot be saved until there is free disk space";
    public const string WorksAgainText = "Progress is saved again";

    private string? pending;
    private SqliteKeyValueStore? store;
    private Action? changed;

    /// <summary>Adds the warning to the scene for <paramref name="watched"/>; the store's event arrives on the frame thread.</summary>
    public static SaveWarning Attach(SqliteKeyValueStore watched, Action<Action> onFrameThread)
    {
        var warning = new SceneObject("SaveWarning").AddComponent<SaveWarning>();
        warning.store = watched;
        warning.pending = watched.IsPersistent ? null : watched.RetriesOpening ? FailingText : ReadOnlyText;
        warning.changed = () => onFrameThread(() => warning.Ask(watched.CanSave ? WorksAgainText : FailingText));
        watched.CanSaveChanged += warning.changed;
        return warning;
    }

    /// <summary>The text still waiting for the loading screen to go, if any.</summary>
    public string? Pending => pending;

    protected override void Update()
    {
        if (pending is null)
        {
            return;
        }

        var ui = UIManagerB.Instance;
        if (ui is null || ui.loadingPanel is { IsShown: true })
        {
            return;
        }

        ui.ShowNotificationPanel(pending);
        pending = null;
    }

    protected override void OnDestroy()
    {
        if (store is not null && changed is not null)
        {
            store.CanSaveChanged -= changed;
        }
    }

    private void Ask(string text)
    {
        if (!IsDestroyed)
        {
            pending = text;
        }
    }
}
