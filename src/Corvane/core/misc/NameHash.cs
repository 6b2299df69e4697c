namespace Corvane.Miscellaneous;

/// <summary>
/// The 32-bit hash of a member name that gives designer-named enumeration members their values:
/// two accumulators over alternating UTF-16 units, combined; signed arithmetic with wrap-around.
/// </summary>
public static class NameHash
{
    public static int Of(string name)
    {
        unchecked
        {
            int h1 = 5381;
            int h2 = 5381;
            for (int i = 0; i < name.Length; i += 2)
            {
                h1 = (h1 * 33) ^ name[i];
                if (i + 1 < name.Length)
                    h2 = (h2 * 33) ^ name[i + 1];
            }
            return h1 + h2 * 1566083941;
        }
    }
}
