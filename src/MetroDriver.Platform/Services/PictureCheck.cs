using System.Buffers.Binary;

namespace MetroDriver.Platform.Services;

/// <summary>
/// Checks that a PNG or JPEG file is whole before it is decoded: the decoder fills what is missing with whatever it
/// has, so a file cut short or damaged on the way would show as colour noise. A PNG is whole when every chunk fits the
/// file and passes its CRC, image data is there and IEND ends it; a JPEG when its segments fit the file, a frame header
/// and at least one scan with data are there, no stray marker lies in the scan data, a baseline scan's codes run in
/// step to its last block (<see cref="JpegScanCheck"/>) and the end-of-image marker ends it.
/// </summary>
internal static class PictureCheck
{
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Why the file is not a whole picture, in words for the log; null when it is.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (PictureDecoder.IsPng(data)) return PngProblem(data);
        if (PictureDecoder.IsJpeg(data)) return JpegProblem(data);
        return "it is not a PNG or JPEG picture";
    }

    private static string? PngProblem(ReadOnlySpan<byte> data)
    {
        int at = 8;
        bool first = true, imageData = false;
        while (true)
        {
            if (data.Length - at < 12)
                return $"the PNG is cut short: it ends at byte {data.Length} without the IEND chunk that closes a whole file";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            var typeBytes = data.Slice(at + 4, 4);
            string type = System.Text.Encoding.ASCII.GetString(typeBytes);
            foreach (byte b in typeBytes)
            {
                if (!char.IsAsciiLetter((char)b)) return $"the PNG is damaged: the chunk at byte {at} has no valid type";
            }
            if (length > int.MaxValue || length > (uint)(data.Length - at - 12))
                return $"the PNG is cut short: its {type} chunk at byte {at} holds {length} bytes, the file {Math.Max(0, data.Length - at - 12)} more";
            int size = (int)length;
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + size)..]);
            if (Crc(data.Slice(at + 4, 4 + size)) != stored) return $"the PNG is damaged: its {type} chunk at byte {at} fails its CRC check";
            if (first && type != "IHDR") return $"the PNG is damaged: its first chunk is {type}, not IHDR";
            first = false;
            if (type == "IDAT") imageData = true;
            if (type == "IEND") return imageData ? null : "the PNG holds no image data (no IDAT chunk)";
            at += 12 + size;
        }
    }

    private static string? JpegProblem(ReadOnlySpan<byte> data)
    {
        const string cut = "the JPEG is cut short";
        int at = 2, scans = 0;
        bool frame = false;
        var coded = new JpegScanCheck();
        while (true)
        {
            if (at >= data.Length) return $"{cut}: it ends at byte {data.Length} without the end-of-image marker";
            if (data[at] != 0xFF) return $"the JPEG is damaged: byte {at} should begin a marker";
            // Any number of 0xFF may pad before a marker.
            while (at < data.Length && data[at] == 0xFF) at++;
            if (at >= data.Length) return $"{cut}: it ends at byte {data.Length} without the end-of-image marker";
            byte marker = data[at++];
            int markerAt = at - 2;
            if (marker == 0xD9)
            {
                if (!frame) return "the JPEG is damaged: it has no frame header";
                return scans == 0 ? "the JPEG holds no image data (no scan)" : null;
            }
            if (!IsSegment(marker)) return $"the JPEG is damaged: a stray marker 0xFF{marker:X2} at byte {markerAt}";
            if (data.Length - at < 2) return $"{cut}: its segment at byte {markerAt} is not all there";
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            if (length < 2) return $"the JPEG is damaged: its segment at byte {markerAt} gives a length of {length}";
            if (length > data.Length - at) return $"{cut}: its segment at byte {markerAt} holds {length} bytes, the file {data.Length - at}";
            if (IsFrame(marker))
            {
                if (frame) return $"the JPEG is damaged: a second frame header at byte {markerAt}";
                frame = true;
            }
            var body = data.Slice(at + 2, length - 2);
            at += length;
            if (marker != 0xDA)
            {
                if (coded.Segment(marker, body) is string wrong) return $"the JPEG is damaged: {wrong}";
                continue;
            }

            if (!frame) return $"the JPEG is damaged: a scan at byte {markerAt} comes before the frame header";
            int start = at;
            // The scan's data runs to the next marker; 0xFF 0x00 is a data byte, 0xFF 0xD0..D7 a restart.
            while (true)
            {
                if (at >= data.Length) return $"{cut}: scan {scans + 1} runs to the end of the file, with no end-of-image marker";
                if (data[at] == 0xFF)
                {
                    if (at + 1 >= data.Length) return $"{cut}: scan {scans + 1} runs to the end of the file, with no end-of-image marker";
                    byte next = data[at + 1];
                    if (next == 0x00 || next is >= 0xD0 and <= 0xD7)
                    {
                        at += 2;
                        continue;
                    }
                    if (next != 0xFF) break;
                }
                at++;
            }
            if (at == start) return $"the JPEG holds no data in scan {scans + 1} (byte {start})";
            if (coded.Applies && coded.Scan(body, data[start..at]) is string outOfStep) return $"the JPEG is damaged: {outOfStep}";
            scans++;
        }
    }

    /// <summary>Markers followed by a length: frames, tables, scans, restart interval, application data, comments.</summary>
    private static bool IsSegment(byte marker) => marker is >= 0xC0 and <= 0xCF or >= 0xDA and <= 0xDF or >= 0xE0 and <= 0xEF or 0xFE;

    /// <summary>The frame headers: 0xC0 to 0xCF but for the Huffman (C4) and arithmetic (CC) tables and the reserved C8.</summary>
    private static bool IsFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    // The CRC-32 of PNG (and zlib, Ethernet): polynomial 0xEDB88320, reflected.
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
