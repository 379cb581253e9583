using System.Globalization;
using CsCheck;

namespace Pelloria.Desktop.Testing.Fuzzing;

/// <summary>
/// Generators of almost-valid text: sound documents built from a grammar of the format, with values drawn
/// from the edges (negative, huge, non-integer, wrong type), then sometimes cut short or mangled.
/// </summary>
public static class FuzzText
{
    public static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int[-3, 120].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOf<string>("-1", "0", "1", "9", "10", "99", "100", "2147483647", "-2147483648", "2147483648", "1e40", "-1e40", "1.5", "7.0", "-0", "1e-50", "NaN", "\"7\"", "null", "true", "[]", "{}"));

    public static readonly Gen<string> Junk = Gen.String[Gen.Char, 0, 12];

    public static Gen<string> ListOf(Gen<string> item, int max) =>
        item.Array[0, max].Select(items => "[" + string.Join(",", items) + "]");

    public static Gen<string> Record(params (string Name, Gen<string> Value)[] members) => Record(Gen.Bool, members);

    /// <summary>An object whose members are each there when <paramref name="present"/> says so.</summary>
    public static Gen<string> Record(Gen<bool> present, params (string Name, Gen<string> Value)[] members)
    {
        var body = Gen.Const(string.Empty);
        foreach (var (name, value) in members)
        {
            body = Gen.Select(body, present, value, (sofar, there, v) =>
                !there ? sofar : (sofar.Length == 0 ? string.Empty : sofar + ",") + $"\"{name}\":{v}");
        }

        return body.Select(b => "{" + b + "}");
    }

    /// <summary>The text as it is, or cut, or with a character changed, inserted or removed somewhere.</summary>
    public static Gen<string> Mangled(Gen<string> sound) =>
        Gen.Select(sound, Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Char, (text, how, where, c) =>
        {
            if (text.Length == 0 || how >= 3)
            {
                return text;
            }

            var at = where % text.Length;
            return how switch
            {
                0 => text[..at],
                1 => text.Remove(at, 1).Insert(at, c.ToString()),
                _ => text.Insert(at, c.ToString()),
            };
        });

    /// <summary>Lines of comma-separated cells under a header, with edge values and stray separators.</summary>
    public static Gen<string> Csv(string[] header) =>
        Gen.Select(
            Gen.OneOf(Gen.Const(string.Join(",", header)), Gen.Const(string.Join(",", header.Reverse())), Junk),
            Gen.OneOf(Number, Gen.OneOf<string>("Level", "Daily", "RandomReward", "", " ", "\"a,b\"", "x")).Array[0, header.Length + 2]
                .Select(cells => string.Join(",", cells)).Array[0, 14],
            Gen.OneOf<string>("\n", "\r\n", "\n\n"),
            (head, rows, newline) => head + newline + string.Join(newline, rows));
}
