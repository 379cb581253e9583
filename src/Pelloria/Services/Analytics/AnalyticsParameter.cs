namespace Pelloria.Services.Analytics;

/// <summary>One named value of an analytics event: text, a whole number or a real number.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public override string ToString() => Name + "=" + Value;
}
