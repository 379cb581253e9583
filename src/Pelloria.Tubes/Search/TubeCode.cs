using System.Numerics;

namespace Pelloria.Tubes.Search;

/// <summary>
/// A tube as one 64-bit code, four bits per unit from the bottom up (colour + 1, 0 = empty), and
/// the pour rule on such codes.
/// </summary>
internal static class TubeCode
{
    private const ulong Ones = 0x1111_1111_1111_1111UL;

    public static ulong Of(IReadOnlyList<int> bottomUp)
    {
        ulong code = 0;
        for (var k = 0; k < bottomUp.Count; k++)
        {
            code |= (ulong)(bottomUp[k] + 1) << (4 * k);
        }

        return code;
    }

    public static int Units(ulong code) => code == 0 ? 0 : (BitOperations.Log2(code) >> 2) + 1;

    public static ulong Top(ulong code) => code >> (4 * (Units(code) - 1));

    public static ulong RepUnit(int units) => units >= 16 ? Ones : Ones & ((1UL << (4 * units)) - 1);

    public static bool IsSorted(ulong code, int capacity) => code == 0 || code == (code & 0xF) * RepUnit(capacity);

    /// <summary>Runs of one colour in the tube: 0 when empty.</summary>
    public static int Runs(ulong code)
    {
        if (code == 0)
        {
            return 0;
        }

        // A non-zero nibble of code ^ (code >> 4) below the top unit marks a change of colour.
        var units = Units(code);
        var changes = (code ^ (code >> 4)) & (units >= 16 ? ~0UL >> 4 : (1UL << (4 * (units - 1))) - 1);
        changes |= changes >> 1;
        changes |= changes >> 2;
        return BitOperations.PopCount(changes & Ones) + 1;
    }

    /// <summary>
    /// The units poured from <paramref name="donor"/> into <paramref name="recipient"/>, or 0 when the
    /// rule forbids it: the whole top run moves, as far as the recipient has room; the recipient must be
    /// empty or show the same colour on top; a tube of one colour is never poured into an empty one.
    /// </summary>
    public static int Pour(ulong donor, ulong recipient, int capacity, out ulong newDonor, out ulong newRecipient)
    {
        newDonor = donor;
        newRecipient = recipient;
        if (donor == 0)
        {
            return 0;
        }

        var donorUnits = Units(donor);
        var top = Top(donor);
        var recipientUnits = Units(recipient);
        if (recipient != 0 ? recipientUnits >= capacity || Top(recipient) != top : donor == top * RepUnit(donorUnits))
        {
            return 0;
        }

        var run = 1;
        while (run < donorUnits && ((donor >> (4 * (donorUnits - 1 - run))) & 0xF) == top)
        {
            run++;
        }

        var count = Math.Min(run, capacity - recipientUnits);
        newDonor = donor & ((1UL << (4 * (donorUnits - count))) - 1);
        newRecipient = recipient | ((top * RepUnit(count)) << (4 * recipientUnits));
        return count;
    }
}
