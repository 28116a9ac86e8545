using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>
/// The String table texts the services show, in the save record's language, for builds in which
/// the game's text service has not been plugged into <see cref="PopupServiceDialogs.Texts"/>.
/// </summary>
public sealed class ServiceTexts
{
    public const string ResourcePath = "Json/String";

    private readonly Dictionary<int, ServiceTextRow> _rows = new();

    public ServiceTexts(World world)
    {
        string? text = world.GetSystem<ResourceLibrary>().LoadText(ResourcePath);
        if (text is null) return;
        if (!Json.TryFromJson(text, out List<ServiceTextRow>? rows, out string? error))
        {
            world.Log.Error("String table could not be read for the services: " + error);
            return;
        }
        foreach (ServiceTextRow row in rows!) _rows.TryAdd(row.ID, row);
    }

    /// <summary>The text in the language (<see cref="PLanguage"/> value); English when unchosen; the id itself when missing.</summary>
    public string Get(int id, int language)
    {
        if (!_rows.TryGetValue(id, out ServiceTextRow? row))
            return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string value = (PLanguage)language switch
        {
            PLanguage.Korea => row.KR,
            PLanguage.Japan => row.JP,
            PLanguage.Chinese => row.CN,
            _ => row.EN,
        };
        return (value.Length > 0 ? value : row.EN).Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
