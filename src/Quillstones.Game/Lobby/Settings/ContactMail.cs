using System.Globalization;
using System.Net;
using System.Text;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>The support mail link: the player's question on top, the facts support needs below.</summary>
public static class ContactMail
{
    /// <summary>"[ 3 5 ]" for items 3 and 5, "[ ]" for none.</summary>
    public static string BoughtItems(IReadOnlyList<int> bought)
    {
        var text = new StringBuilder("[ ");
        foreach (int id in bought) text.Append(string.Format(CultureInfo.InvariantCulture, "{0} ", id));
        return text.Append(']').ToString();
    }

    public static string Resources(IReadOnlyList<NGResourceInfo> ledger)
    {
        var text = new StringBuilder("[ ");
        foreach (NGResourceInfo entry in ledger) text.Append("( ").Append(entry.ToString()).Append(" ), ");
        return text.Append(" ]").ToString();
    }

    /// <param name="greeting">String 103.</param>
    /// <param name="userInfoFormat">String 104: {0} device id, {1} bought items, {2} device model, {3} operating system.</param>
    public static string Body(string greeting, string userInfoFormat, string deviceId, SaveGameInfo save, string deviceModel, string operatingSystem) =>
        greeting
        + "\n\n\n\n\n\n\n\n\n\n\n********UserInfo ********\n"
        + string.Format(CultureInfo.InvariantCulture, userInfoFormat, deviceId, BoughtItems(save.buyShopID), deviceModel, operatingSystem)
        + string.Format(CultureInfo.InvariantCulture, "\nResources: {0}", Resources(save.resourceInfo))
        + "\n***********************";

    /// <summary>Form escaping with its "+" for a space turned into "%20", which mail programs read as a space.</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    public static string Url(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);
}
