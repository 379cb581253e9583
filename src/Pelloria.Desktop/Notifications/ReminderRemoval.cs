namespace Pelloria.Desktop.Notifications;

/// <summary>
/// What taking every reminder unit out of the user's service manager came to: the units taken down (one
/// found already gone counts), and why the rest could not be, if so. With no service manager there was
/// nothing to remove.
/// </summary>
public sealed record ReminderRemoval(IReadOnlyList<string> Removed, string? Failure)
{
    public static readonly ReminderRemoval Nothing = new(Array.Empty<string>(), null);

    public bool Succeeded => Failure is null;
}
