namespace Quillstones.Game.Profile;

/// <summary>A quest's progress (first) and target (second).</summary>
public sealed class NGPairInt64Int
{
    public long first;
    public int second;

    public NGPairInt64Int()
    {
    }

    public NGPairInt64Int(long first, int second)
    {
        this.first = first;
        this.second = second;
    }
}
