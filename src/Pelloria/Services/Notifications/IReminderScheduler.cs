namespace Pelloria.Services.Notifications;

/// <summary>
/// The desktop's own scheduler, which shows reminders at their time while the game is closed. Calls come
/// from the frame thread and must not wait.
/// </summary>
public interface IReminderScheduler
{
    /// <summary>True once the scheduler is known to take reminders; until then the game delivers them itself while it runs.</summary>
    bool Available { get; }

    /// <summary>Asks for <paramref name="reminder"/> at its time, a local time.</summary>
    void Schedule(StoredReminder reminder);

    /// <summary>Stops and forgets every reminder asked for, this run's and any an earlier run left.</summary>
    void RemoveAll();
}
