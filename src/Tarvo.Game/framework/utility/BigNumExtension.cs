using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Arithmetic and display of game amounts held as arbitrary-precision integers in hundredths
/// (two implicit decimals). The display suffixes come from the game through <see cref="SetBigNumSymbol"/>.
/// </summary>
public static class BigNumExtension
{
    private const string ExponentMark = "E";
    private const string Point = ".";
    private const string Zero = "0";

    private static readonly BigInteger Hundred = 100;
    private static List<string> _symbols = [];
    private static int _groupSize;

    static BigNumExtension() => EngineReset.Register(static () =>
    {
        _symbols = [];
        _groupSize = 0;
    });


    /// <summary>The digits per suffix group (the first key of the symbol table; 0 until set).</summary>
    public static int GroupSize => _groupSize;

    /// <summary>Stores the suffix table: its values in order are the suffixes, its first key the group size.</summary>
    public static void SetBigNumSymbol(Dictionary<int, string> symbols)
    {
        _symbols = [.. symbols.Values];
        _groupSize = 0;
        foreach (var key in symbols.Keys)
        {
            _groupSize = key;
            break;
        }
    }

    /// <summary>The text parsed as an integer (0 when it does not parse), times 100 when <paramref name="scale"/> is set.</summary>
    public static BigInteger GetPowByString(string? text, bool scale)
    {
        if (!BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            value = BigInteger.Zero;
        }

        return scale ? value * Hundred : value;
    }

    /// <summary>As <see cref="GetPowByString(string?, bool)"/>; with <paramref name="cutDecimals"/> only the part before the first dot is read.</summary>
    public static BigInteger GetPowByString(string? text, bool cutDecimals, bool scale)
    {
        if (cutDecimals)
        {
            if (string.IsNullOrEmpty(text))
            {
                return BigInteger.Zero;
            }

            var dot = text.IndexOf(Point, StringComparison.Ordinal);
            if (dot >= 0)
            {
                text = text[..dot];
            }
        }

        return GetPowByString(text, scale);
    }

    /// <summary>The number of decimal digits of the whole part, minus 1.</summary>
    public static int GetDigit(BigInteger amount)
    {
        return Digits(BigInteger.Abs(amount / Hundred)).Length - 1;
    }

    /// <summary>The exact product of the amount and <paramref name="f"/>, truncated to whole hundredths.</summary>
    public static BigInteger MulityWithFloat(BigInteger amount, float f)
    {
        if (float.IsPositiveInfinity(f))
        {
            f = float.MaxValue;
        }
        else if (float.IsNegativeInfinity(f))
        {
            f = -float.MaxValue;
        }

        return MultiplyByText(amount, Math.Sign(f), f.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The exact product of the amount and <paramref name="f"/>, truncated to whole hundredths.</summary>
    public static BigInteger MulityWithFloat(BigInteger amount, double f)
    {
        if (double.IsPositiveInfinity(f))
        {
            f = double.MaxValue;
        }
        else if (double.IsNegativeInfinity(f))
        {
            f = -double.MaxValue;
        }

        return MultiplyByText(amount, Math.Sign(f), f.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The amount times the integer part of f × 10^7, divided by 10^7; a zero result becomes 1.</summary>
    public static BigInteger MulityWithTest(BigInteger amount, float f)
    {
        const long scale = 10000000;
        var result = amount * new BigInteger((long)(f * scale)) / scale;
        return result.IsZero ? BigInteger.One : result;
    }

    /// <summary>
    /// The ratio a / b as a float through the first seven digits of (b × 100) / a; 0 when either operand is 0
    /// or the quotient's leading digits are 0.
    /// </summary>
    public static float Division(BigInteger a, BigInteger b)
    {
        if (a.IsZero || b.IsZero)
        {
            return 0f;
        }

        var quotient = b * Hundred / a;
        var digits = Digits(BigInteger.Abs(quotient));
        if (digits.Length > 7)
        {
            digits = digits[..7];
        }

        var leading = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        if (leading == 0)
        {
            return 0f;
        }

        return quotient.Sign * 100f / leading;
    }

    /// <summary>(amount × 100) divided by the integer part of f × 100; 0 when that divisor is 0.</summary>
    public static BigInteger Division(BigInteger amount, float f)
    {
        var divisor = new BigInteger((long)(f * 100));
        return divisor.IsZero ? BigInteger.Zero : amount * Hundred / divisor;
    }

    /// <summary>The amount's value raised to <paramref name="n"/>, as an amount, through a three-digit mantissa and a decimal exponent.</summary>
    public static BigInteger Pow(BigInteger amount, float n)
    {
        var whole = Digits(BigInteger.Abs(amount / Hundred));
        var mantissaText = string.Concat(whole[0].ToString(), Point, Digit(whole, 1), Digit(whole, 2));
        var mantissa = MathF.Pow(float.Parse(mantissaText, CultureInfo.InvariantCulture), n);
        var exponent = (whole.Length - 1) * n;
        var integer = (int)MathF.Truncate(exponent);
        var fraction = exponent - integer;
        var factor = mantissa * MathF.Pow(10f, fraction);
        if (integer < 0)
        {
            // A negative whole power cannot be an integer; fold it into the float factor instead.
            factor *= MathF.Pow(10f, integer);
            integer = 0;
        }

        return MulityWithFloat(BigInteger.Pow(10, integer), factor) * Hundred;
    }

    /// <summary>The short display text of an amount: up to four significant characters and the suffix of its digit group.</summary>
    public static string BigToString(BigInteger amount)
    {
        if (amount.IsZero)
        {
            return Zero;
        }

        var sign = amount.Sign < 0 ? "-" : string.Empty;
        var magnitude = BigInteger.Abs(amount);
        var s = Digits(magnitude);
        var g = _groupSize;
        string text;
        var suffix = string.Empty;
        if (g > 0 && _symbols.Count > 0 && s.Length > g + 2)
        {
            var w = Digits(magnitude / Hundred);
            var k = w.Length / g;
            if (w.Length % g == 0)
            {
                k--;
            }

            suffix = k - 1 < _symbols.Count ? _symbols[k - 1] : _symbols[^1];
            text = w.Insert(w.Length - k * g, Point);
            if (text.Length > 4)
            {
                text = text[..4];
            }
        }
        else
        {
            var padded = s.PadLeft(2, '0');
            text = padded.Insert(padded.Length - 2, Point);
            text = s.Length > 3 ? text[..4] : text.PadLeft(4, '0');
        }

        var pointAt = text.IndexOf(Point, StringComparison.Ordinal);
        if (s.Length <= 5 && pointAt >= 0 && text[(pointAt + 1)..].All(c => c == '0'))
        {
            text = text[..pointAt];
        }

        if (text.EndsWith(Point, StringComparison.Ordinal))
        {
            text = text[..^1];
        }

        return sign + text + suffix;
    }

    /// <summary>
    /// The gain from <paramref name="start"/> to <paramref name="end"/> (seconds) at <paramref name="rate"/> per second,
    /// plus each boost's overlap with the period times its multiple in ten-thousandths.
    /// </summary>
    public static BigInteger OfflineGain(int start, int end, BigInteger rate, OfflineAdd[]? boosts)
    {
        var gain = (end - (long)start) * rate;
        if (boosts == null)
        {
            return gain;
        }

        var extra = BigInteger.Zero;
        foreach (var boost in boosts)
        {
            if (boost.endTime <= start || boost.starTime >= end)
            {
                continue;
            }

            if (boost.starTime < boost.endTime)
            {
                long overlap = Math.Min(end, boost.endTime) - (long)Math.Max(start, boost.starTime);
                extra += overlap * rate * boost.multiple;
            }
            else
            {
                EngineLog.Warning("离线增量收益结束时间不能小于开始时间");
            }
        }

        return gain + extra / 10000;
    }

    /// <summary>a × b computed in 128-bit decimal.</summary>
    public static double MultiplyFloat(double a, double b)
    {
        return (double)((decimal)a * (decimal)b);
    }

    /// <summary>a − b computed in 128-bit decimal.</summary>
    public static double ReductDouble(double a, double b)
    {
        return (double)((decimal)a - (decimal)b);
    }

    private static BigInteger MultiplyByText(BigInteger amount, int sign, string text)
    {
        if (text.Contains(ExponentMark, StringComparison.Ordinal))
        {
            text = ExpandExponent(text);
        }

        var dot = text.IndexOf(Point, StringComparison.Ordinal);
        var decimals = dot < 0 ? 0 : text.Length - dot - 1;
        var digits = text.Replace(Point, string.Empty, StringComparison.Ordinal).Replace("-", string.Empty, StringComparison.Ordinal);
        var mantissa = BigInteger.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        return amount * sign * mantissa / BigInteger.Pow(10, decimals);
    }

    // Writes the round-trip text of a float in fixed-point form without losing any of its digits.
    private static string ExpandExponent(string text)
    {
        var e = text.IndexOf(ExponentMark, StringComparison.Ordinal);
        var exponent = int.Parse(text[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var mantissa = text[..e];
        var negative = mantissa.StartsWith('-');
        if (negative)
        {
            mantissa = mantissa[1..];
        }

        var dot = mantissa.IndexOf(Point, StringComparison.Ordinal);
        var intLength = dot < 0 ? mantissa.Length : dot;
        var digits = mantissa.Replace(Point, string.Empty, StringComparison.Ordinal);
        var pointAt = intLength + exponent;
        var builder = new StringBuilder();
        if (negative)
        {
            builder.Append('-');
        }

        if (pointAt <= 0)
        {
            builder.Append(Zero).Append(Point).Append('0', -pointAt).Append(digits);
        }
        else if (pointAt >= digits.Length)
        {
            builder.Append(digits).Append('0', pointAt - digits.Length);
        }
        else
        {
            builder.Append(digits, 0, pointAt).Append(Point).Append(digits, pointAt, digits.Length - pointAt);
        }

        return builder.ToString();
    }

    private static string Digits(BigInteger nonNegative)
    {
        return nonNegative.ToString(CultureInfo.InvariantCulture);
    }

    private static string Digit(string digits, int index)
    {
        return index < digits.Length ? digits[index].ToString() : Zero;
    }
}
