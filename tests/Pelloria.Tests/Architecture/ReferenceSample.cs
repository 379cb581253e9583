using System.Collections.ObjectModel;
using System.Globalization;
using System.Net;
using System.Text;

namespace Pelloria.Tests.Architecture;

/// <summary>Names one type in each way a type can be named, so a reader that misses a way misses its type.</summary>
internal abstract class ReferenceSample : Collection<Rune>, IComparable<Version>
{
    public IPAddress? field = null;

    public abstract Calendar Property { get; }

    public static Type TypeOperand() => typeof(Uri);

    public static int MethodOperand() => Math.Abs(-1);

    public static object FieldOperand() => DBNull.Value;

    public static object GenericMethodArgument() => Array.Empty<Guid>();

    public static void Caught()
    {
        try
        {
            TypeOperand();
        }
        catch (TimeoutException)
        {
        }
    }

    public abstract FileInfo Returned();

    public abstract void Taking(DirectoryInfo directory);

    public int CompareTo(Version? other) => 0;

    private sealed class Nested
    {
        public LayerTests? named = null;
    }
}
