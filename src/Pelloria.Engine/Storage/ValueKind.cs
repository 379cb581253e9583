namespace Pelloria.Engine.Storage;

/// <summary>The type a value was stored as; the numbers are what the database's type column holds.</summary>
internal enum ValueKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
