/*
 * Keeps a day without its time, starting from the local clock's current date.
 */
namespace Quillstones.Game.Profile;

/// <summary>A calendar day, stored as three numbers.</summary>
public sealed class NGDate
{
    public int year;
    public int month;
    public int day;

    public NGDate()
    {
        SetData(DateTime.Now);
    }

    public void SetData(DateTime date)
    {
        year = date.Year;
        month = date.Month;
        day = date.Day;
    }

    /// <summary>
    /// Time of day is ignored: 00:01 and 23:59 on one date match.
    /// </summary>
    public bool CompairDate(DateTime date) => year == date.Year && month == date.Month && day == date.Day;
}
