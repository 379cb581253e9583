namespace Pelloria.Services.Ads;

/// <summary>The odd tunable values one game has already logged, so each is logged once.</summary>
public sealed class ReportedTunables
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public bool FirstTime(string keyAndValue)
    {
        lock (reported)
        {
            return reported.Add(keyAndValue);
        }
    }
}
