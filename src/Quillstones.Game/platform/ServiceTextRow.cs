namespace Quillstones.Game;

/// <summary>A row of the String table as the services read it.</summary>
public sealed class ServiceTextRow
{
    public int ID;
    public string KR = "";
    public string EN = "";
    public string JP = "";
    public string CN = "";
}
