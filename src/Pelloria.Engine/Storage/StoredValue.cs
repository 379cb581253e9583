namespace Pelloria.Engine.Storage;

/// <summary>One stored value with its type. A struct so that reads from the cache allocate nothing.</summary>
internal readonly struct StoredValue : IEquatable<StoredValue>
{
    private readonly int number;
    private readonly string? text;

    private StoredValue(ValueKind kind, int number, string? text)
    {
        Kind = kind;
        this.number = number;
        this.text = text;
    }

    public ValueKind Kind { get; }

    public int IntValue => number;

    public float FloatValue => BitConverter.Int32BitsToSingle(number);

    public string StringValue => text ?? string.Empty;

    public static StoredValue FromInt(int value) => new(ValueKind.Int, value, null);

    // Kept as bits so that equality (used to skip rewriting an unchanged value) tells NaN payloads and -0 apart.
    public static StoredValue FromFloat(float value) => new(ValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue FromString(string? value) => new(ValueKind.String, 0, value ?? string.Empty);

    public bool Equals(StoredValue other) =>
        Kind == other.Kind && number == other.number && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoredValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, number, text);
}
