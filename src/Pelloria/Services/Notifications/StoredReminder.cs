namespace Pelloria.Services.Notifications;

/// <summary>A scheduled reminder as kept in the store between frames and runs.</summary>
public sealed record StoredReminder(int Id, string Title, string Body, DateTime Time, string Group, string SmallIcon, string LargeIcon, int? Badge, bool Reschedule);
