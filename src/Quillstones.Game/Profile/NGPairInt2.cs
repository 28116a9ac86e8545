/*
 * Carries two mutable integers, both zero unless given to the constructor.
 */
namespace Quillstones.Game.Profile;

public sealed class NGPairInt2
{
    public int first;
    public int second;

    public NGPairInt2()
    {
    }

    public NGPairInt2(int first, int second)
    {
        this.first = first;
        this.second = second;
    }
}
