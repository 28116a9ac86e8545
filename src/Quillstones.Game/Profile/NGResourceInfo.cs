/*
 * Holds one ledger record, whose three type numbers form its key and whose three values are
 * amounts. NUserInfo finds a record with CompareKey, then changes it in place through AddValue or
 * SubValue. Those two act only when the keys match and return the same instance, whereas Clone and
 * GetDifferenceValue return new ones.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillstones.Game.Profile;

/// <summary>One ledger entry: a key of three integers and three counters.</summary>
public sealed class NGResourceInfo
{
    /// <summary>
    /// A blank entry has the key -1, -1, -1 and zero amounts; NUserInfo.GetResources returns one
    /// when no record matches.
    /// </summary>
    public int Type1 = -1;
    public int Type2 = -1;
    public int Type3 = -1;
    public long Value1;
    public int Value2;
    public int Value3;

    /// <summary>Nothing reads it; kept out of the save file.</summary>
    [JsonIgnore]
    public DateTime RegDate = DateTime.MinValue;

    public NGResourceInfo()
    {
    }

    public NGResourceInfo(int type1)
    {
        Type1 = type1;
    }

    public NGResourceInfo(int type1, int type2, int type3, long value1, int value2, int value3, DateTime regDate)
    {
        Type1 = type1;
        Type2 = type2;
        Type3 = type3;
        Value1 = value1;
        Value2 = value2;
        Value3 = value3;
        RegDate = regDate;
    }

    public bool CompareKey(NGResourceInfo other) => CompareKey(other.Type1, other.Type2, other.Type3);

    public bool CompareKey(int type1, int type2, int type3) => Type1 == type1 && Type2 == type2 && Type3 == type3;

    public NGResourceInfo Clone() => new(Type1, Type2, Type3, Value1, Value2, Value3, RegDate);

    /// <summary>
    /// Gives the argument minus this entry, under this entry's key: 10 here and 25 in the argument
    /// yield 15. Neither operand changes.
    /// </summary>
    public NGResourceInfo GetDifferenceValue(NGResourceInfo a)
    {
        NGResourceInfo d = Clone();
        d.Value1 = a.Value1 - Value1;
        d.Value2 = a.Value2 - Value2;
        d.Value3 = a.Value3 - Value3;
        return d;
    }

    public NGResourceInfo AddValue(NGResourceInfo a)
    {
        if (!CompareKey(a)) return this;
        // Saturate rather than wrap: a sum past the range must not turn a fortune into a debt.
        Value1 = Saturated(Value1 + (decimal)a.Value1);
        // Widened to long before adding, so 2147483647 + 1 is clamped back to 2147483647 instead
        // of wrapping first.
        Value2 = (int)Math.Clamp((long)Value2 + a.Value2, int.MinValue, int.MaxValue);
        Value3 = (int)Math.Clamp((long)Value3 + a.Value3, int.MinValue, int.MaxValue);
        return this;
    }

    public NGResourceInfo SubValue(NGResourceInfo a)
    {
        // A different key leaves the amounts untouched, with no error to tell the caller.
        if (!CompareKey(a)) return this;
        Value1 = Saturated(Value1 - (decimal)a.Value1);
        Value2 = (int)Math.Clamp((long)Value2 - a.Value2, int.MinValue, int.MaxValue);
        Value3 = (int)Math.Clamp((long)Value3 - a.Value3, int.MinValue, int.MaxValue);
        return this;
    }

    /// <summary>
    /// Decimal holds the sum or difference of two longs exactly. The clamp must come before the
    /// cast, which throws on a decimal outside the long range.
    /// </summary>
    private static long Saturated(decimal value) => (long)Math.Clamp(value, long.MinValue, long.MaxValue);

    public NGResourceInfo MultiplyValue(int v)
    {
        Value1 *= v;
        Value2 *= v;
        Value3 *= v;
        return this;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Type1({0}), Type2({1}), Type3({2}), Value1({3}), Value2({4}), Value3({5})", Type1, Type2, Type3, Value1, Value2, Value3);
}
