using System.Text;

namespace Ironvale.Fuzz;

/// <summary>Makes inputs from seeds the way damage and careless edits do: bits flipped, bytes changed to telling
/// values, stretches cut, doubled or moved, two seeds spliced, JSON tokens dropped in. A given seed of the generator
/// always makes the same inputs, so a pass can be repeated exactly.</summary>
internal sealed class Mutator
{
    /// <summary>Longest input made, bytes: well above every seed, so growth is tried without filling the memory.</summary>
    private const int MaxLength = 256 * 1024;

    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\"", "{", "}", "[", "]", ",", ":", "null", "true", "false", "-", "0", "-1", "2147483647", "2147483648",
            "-2147483649", "9223372036854775807", "1e999", "-0", "0.5", "NaN", "\"\"", "\\u0000", "\\ud800", "[[[[[[[[",
            "{\"\":", "\uFEFF", "\n", "--", "--data-dir", "--level", "--scene", "--frames", "--seed", "--screenshot", "/",
            "../", "\0",
        }.Select(Encoding.UTF8.GetBytes),
    ];

    private static readonly byte[] Interesting = [0, 1, 0x7F, 0x80, 0xFF, 0xFE, 0xC0, 0xED, (byte)'"', (byte)'\\', (byte)'9', (byte)'-'];

    private readonly Random _random;

    public Mutator(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>A new input from one of <paramref name="seeds"/>, changed one to four times.</summary>
    public byte[] Next(IReadOnlyList<byte[]> seeds)
    {
        var input = new List<byte>(seeds[_random.Next(seeds.Count)]);
        var changes = 1 + _random.Next(4);
        for (var c = 0; c < changes; c++)
        {
            Change(input, seeds);
        }

        if (input.Count > MaxLength)
        {
            input.RemoveRange(MaxLength, input.Count - MaxLength);
        }

        return [.. input];
    }

    private void Change(List<byte> input, IReadOnlyList<byte[]> seeds)
    {
        switch (_random.Next(8))
        {
            case 0 when input.Count > 0:
                input[_random.Next(input.Count)] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when input.Count > 0:
                input[_random.Next(input.Count)] = Interesting[_random.Next(Interesting.Length)];
                break;
            case 2 when input.Count > 0:
                var at = _random.Next(input.Count);
                input.RemoveRange(at, Math.Min(input.Count - at, 1 + _random.Next(16)));
                break;
            case 3 when input.Count > 0:
                var from = _random.Next(input.Count);
                var length = Math.Min(input.Count - from, 1 + _random.Next(64));
                input.InsertRange(_random.Next(input.Count + 1), input.GetRange(from, length));
                break;
            case 4:
                input.InsertRange(_random.Next(input.Count + 1), Tokens[_random.Next(Tokens.Length)]);
                break;
            case 5 when input.Count > 0:
                // A digit changed into another: the damage a checksum exists to catch.
                var digit = input.FindIndex(_random.Next(input.Count), b => b is >= (byte)'0' and <= (byte)'9');
                if (digit >= 0)
                {
                    input[digit] = (byte)('0' + _random.Next(10));
                }

                break;
            case 6:
                var other = seeds[_random.Next(seeds.Count)];
                var cut = _random.Next(input.Count + 1);
                var start = _random.Next(other.Length + 1);
                input.RemoveRange(cut, input.Count - cut);
                input.AddRange(other.AsSpan(start).ToArray());
                break;
            case 7 when input.Count > 0:
                // Cut off, as a crash or a full disk leaves a file.
                var keep = _random.Next(input.Count);
                input.RemoveRange(keep, input.Count - keep);
                break;
            default:
                input.Add(Interesting[_random.Next(Interesting.Length)]);
                break;
        }
    }
}
