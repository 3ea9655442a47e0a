/*
 * Computes a checksum one byte at a time, using a 256-entry table that is built once and only read
 * afterwards.
 */
namespace MetroDriver.Platform;

/// <summary>The CRC-32 that PNG chunks carry (polynomial 0xEDB88320, as in zlib).</summary>
internal static class Crc32
{
    private static readonly uint[] table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFFu;
        // The low byte picks an entry that already holds the result of eight single-bit steps from
        // BuildTable.
        foreach (byte b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var entries = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            entries[n] = c;
        }
        return entries;
    }
}
