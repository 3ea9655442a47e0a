using System.Buffers.Binary;

namespace MetroDriver.Platform.Services;

/// <summary>
/// Walks the Huffman-coded data of a baseline JPEG's scans block by block, without decoding a pixel: a byte damaged
/// on the way throws the codes out of step, which shows as a code no table has, a block of more than 64 values, or a
/// scan that ends before its last block or runs on far past it. The decoder would draw such a scan as noise.
/// </summary>
internal sealed class JpegScanCheck
{
    // Whole bytes a scan may run past its last block before it counts as out of step: encoders pad only the last
    // byte, so a scan in step ends within it; one byte spares an odd encoder.
    private const int SlackBytes = 1;

    // A quantised DC value of 8-bit samples lies within ±1,024; twice that leaves room for any quantisation.
    private const int MaxDc = 2047;

    private readonly HuffmanTable?[] _dc = new HuffmanTable?[4];
    private readonly HuffmanTable?[] _ac = new HuffmanTable?[4];
    private readonly List<(int Id, int H, int V)> _components = [];
    private int _width, _height, _restartInterval, _scans;

    /// <summary>True when the frame is one this check reads: baseline or extended sequential, Huffman-coded.</summary>
    public bool Applies { get; private set; }

    /// <summary>Takes in a segment before the scan data (frame header, tables, restart interval); a problem comes back in words.</summary>
    public string? Segment(byte marker, ReadOnlySpan<byte> body)
    {
        switch (marker)
        {
            case 0xC0 or 0xC1:
                if (body.Length < 6) return "its frame header is too short";
                _height = BinaryPrimitives.ReadUInt16BigEndian(body[1..]);
                _width = BinaryPrimitives.ReadUInt16BigEndian(body[3..]);
                int count = body[5];
                if (body.Length < 6 + 3 * count) return "its frame header is too short";
                for (int i = 0; i < count; i++)
                {
                    byte sampling = body[6 + 3 * i + 1];
                    _components.Add((body[6 + 3 * i], Math.Max(1, sampling >> 4), Math.Max(1, sampling & 15)));
                }
                Applies = body[0] == 8 && _width > 0 && _height > 0 && count > 0;
                return null;
            case 0xC4:
                return Tables(body);
            case 0xDD:
                if (body.Length < 2) return "its restart interval is too short";
                _restartInterval = BinaryPrimitives.ReadUInt16BigEndian(body);
                return null;
            default:
                return null;
        }
    }

    /// <summary>Walks one scan: its header and its coded data (up to the marker after it).</summary>
    public string? Scan(ReadOnlySpan<byte> header, ReadOnlySpan<byte> data)
    {
        _scans++;
        if (header.Length < 1 || header.Length < 1 + 2 * header[0] + 3) return $"the header of scan {_scans} is too short";
        int count = header[0];
        var blocks = new List<(int H, int V, HuffmanTable Dc, HuffmanTable Ac)>();
        int hMax = _components.Max(c => c.H), vMax = _components.Max(c => c.V);
        for (int i = 0; i < count; i++)
        {
            int id = header[1 + 2 * i], tables = header[2 + 2 * i];
            int at = _components.FindIndex(c => c.Id == id);
            if (at < 0) return $"scan {_scans} names component {id}, which the frame does not have";
            var dc = _dc[(tables >> 4) & 3];
            var ac = _ac[tables & 3];
            if (dc is null || ac is null) return $"scan {_scans} uses a Huffman table that is not defined";
            blocks.Add((_components[at].H, _components[at].V, dc, ac));
        }
        long units;
        if (count == 1)
        {
            // One component alone: its own blocks in rows, whatever its sampling.
            var (h, v, _, _) = blocks[0];
            long w = (_width * (long)h + hMax - 1) / hMax, hgt = (_height * (long)v + vMax - 1) / vMax;
            units = (w + 7) / 8 * ((hgt + 7) / 8);
            blocks[0] = (1, 1, blocks[0].Dc, blocks[0].Ac);
        }
        else
        {
            units = (_width + 8L * hMax - 1) / (8 * hMax) * ((_height + 8L * vMax - 1) / (8 * vMax));
        }

        var bits = new ScanBits(data);
        // Each component's DC value is coded as a change from the one before: a scan out of step wanders off.
        var dcValues = new int[blocks.Count];
        for (long unit = 0; unit < units; unit++)
        {
            if (_restartInterval > 0 && unit > 0 && unit % _restartInterval == 0)
            {
                if (!bits.Restart()) return $"scan {_scans} lacks the restart marker before unit {unit}";
                Array.Clear(dcValues);
            }
            for (int c = 0; c < blocks.Count; c++)
            {
                var (h, v, dc, ac) = blocks[c];
                for (int b = 0; b < h * v; b++)
                {
                    if (Block(ref bits, dc, ac, ref dcValues[c]) is string problem) return $"scan {_scans}, unit {unit} of {units}: {problem}";
                }
            }
        }
        int left = bits.BytesLeft;
        return left > SlackBytes ? $"scan {_scans} runs on {left} bytes past its last block" : null;
    }

    private static string? Block(ref ScanBits bits, HuffmanTable dc, HuffmanTable ac, ref int dcValue)
    {
        int size = dc.Decode(ref bits);
        if (size < 0) return bits.Ended ? "the data ends before the last block" : "a code no table has";
        if (size > 11) return "a DC value out of range";
        int change = 0;
        for (int i = 0; i < size; i++)
        {
            int bit = bits.Next();
            if (bit < 0) return "the data ends before the last block";
            change = (change << 1) | bit;
        }
        // A leading 0 bit marks a negative change.
        if (size > 0 && change < 1 << (size - 1)) change -= (1 << size) - 1;
        dcValue += change;
        if (Math.Abs(dcValue) > MaxDc) return "a DC value out of range";
        for (int k = 1; k < 64;)
        {
            int rs = ac.Decode(ref bits);
            if (rs < 0) return bits.Ended ? "the data ends before the last block" : "a code no table has";
            int run = rs >> 4, s = rs & 15;
            if (s == 0)
            {
                if (run != 15) return null;
                k += 16;
                continue;
            }
            k += run;
            if (k > 63) return "a block of more than 64 values";
            if (!bits.Skip(s)) return "the data ends before the last block";
            k++;
        }
        return null;
    }

    private string? Tables(ReadOnlySpan<byte> body)
    {
        while (body.Length > 0)
        {
            if (body.Length < 17) return "a Huffman table is too short";
            int kind = body[0] >> 4, slot = body[0] & 15;
            if (kind > 1 || slot > 3) return "a Huffman table has no valid class or slot";
            var counts = body.Slice(1, 16);
            int total = 0;
            foreach (byte c in counts) total += c;
            if (body.Length < 17 + total) return "a Huffman table is too short";
            var table = new HuffmanTable(counts, body.Slice(17, total));
            if (kind == 0) _dc[slot] = table;
            else _ac[slot] = table;
            body = body[(17 + total)..];
        }
        return null;
    }

    /// <summary>A canonical Huffman table: the largest code of each length and where its values begin.</summary>
    private sealed class HuffmanTable
    {
        private readonly int[] _maxCode = new int[17];
        private readonly int[] _offset = new int[17];
        private readonly byte[] _values;

        public HuffmanTable(ReadOnlySpan<byte> counts, ReadOnlySpan<byte> values)
        {
            _values = values.ToArray();
            int code = 0, index = 0;
            for (int length = 1; length <= 16; length++)
            {
                int n = counts[length - 1];
                _offset[length] = index - code;
                code += n;
                index += n;
                _maxCode[length] = n > 0 ? code - 1 : -1;
                code <<= 1;
            }
        }

        /// <summary>The next value, or -1 for a code the table does not have (or no bits left).</summary>
        public int Decode(ref ScanBits bits)
        {
            int code = 0;
            for (int length = 1; length <= 16; length++)
            {
                int bit = bits.Next();
                if (bit < 0) return -1;
                code = (code << 1) | bit;
                if (code <= _maxCode[length]) return _values[code + _offset[length]];
            }
            return -1;
        }
    }

    /// <summary>The bits of a scan's coded data: 0xFF 0x00 is a 0xFF byte, a restart marker a stop until asked past.</summary>
    private ref struct ScanBits(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private int _at;
        private int _byte;
        private int _bitsLeft;

        public bool Ended { get; private set; }

        /// <summary>Whole bytes of data after the current one.</summary>
        public readonly int BytesLeft => Math.Max(0, _data.Length - _at);

        public int Next()
        {
            if (_bitsLeft == 0)
            {
                if (_at >= _data.Length || _data[_at] == 0xFF && _at + 1 < _data.Length && _data[_at + 1] != 0x00)
                {
                    Ended = true;
                    return -1;
                }
                _byte = _data[_at];
                _at += _byte == 0xFF ? 2 : 1;
                _bitsLeft = 8;
            }
            _bitsLeft--;
            return (_byte >> _bitsLeft) & 1;
        }

        public bool Skip(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (Next() < 0) return false;
            }
            return true;
        }

        /// <summary>Drops the rest of the byte and steps over the restart marker that must come next.</summary>
        public bool Restart()
        {
            _bitsLeft = 0;
            if (_at + 1 >= _data.Length || _data[_at] != 0xFF || _data[_at + 1] is < 0xD0 or > 0xD7) return false;
            _at += 2;
            return true;
        }
    }
}
