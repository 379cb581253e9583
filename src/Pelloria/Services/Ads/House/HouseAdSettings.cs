namespace Pelloria.Services.Ads.House;

/// <summary>
/// How the house network behaves: how long a load takes and how often loads fill and shows fail.
/// Read from the store, so a tester can make the retries visible: "HOUSE_ADS_LOAD_MS" (default 1500),
/// "HOUSE_ADS_FILL_PERCENT" (default 100) and "HOUSE_ADS_FAIL_PERCENT" (default 0), clamped to sense.
/// </summary>
public sealed record HouseAdSettings(float LoadSeconds, float FillRate, float DisplayFailureRate)
{
    public static HouseAdSettings Default => new(1.5f, 1f, 0f);

    public static HouseAdSettings FromStore() => new(
        Math.Max(0, StoredTunable.ReadInt("HOUSE_ADS_LOAD_MS", 1500)) / 1000f,
        Math.Clamp(StoredTunable.ReadInt("HOUSE_ADS_FILL_PERCENT", 100), 0, 100) / 100f,
        Math.Clamp(StoredTunable.ReadInt("HOUSE_ADS_FAIL_PERCENT", 0), 0, 100) / 100f);

    /// <summary>True with the given probability, drawn from the game's random source.</summary>
    public static bool Chance(float rate) =>
        rate >= 1f || (rate > 0f && (Engine.Hosting.Runtime.Current?.Platform.Random.Value ?? 0f) < rate);
}
