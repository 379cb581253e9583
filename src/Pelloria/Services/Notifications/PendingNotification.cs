namespace Pelloria.Services.Notifications;

/// <summary>A scheduled reminder as the service holds it.</summary>
public sealed class PendingNotification(int id, GameNotification notification)
{
    private bool reschedule;

    public int Id { get; } = id;

    public GameNotification Notification { get; } = notification;

    /// <summary>Whether the service should schedule it again after the machine restarts.</summary>
    public bool Reschedule
    {
        get => reschedule;
        set
        {
            reschedule = value;
            RescheduleChanged?.Invoke(value);
        }
    }

    /// <summary>Lets the service that scheduled it keep the flag with its own record.</summary>
    internal Action<bool>? RescheduleChanged { get; set; }
}
