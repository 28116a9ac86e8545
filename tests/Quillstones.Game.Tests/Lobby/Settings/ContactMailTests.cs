/*
 * Checks the support mail link made by the contact button. The first two tests cover its parts,
 * the list of bought items and the escaping; the last clicks the button in the settings popup with
 * known player and device facts and compares the whole link recorded by the headless system
 * services. That link is then taken apart and unescaped, to show that subject and body come back
 * unchanged.
 */
using Quillstones.Engine;
using Quillstones.Game.Lobby.Settings;
using Quillstones.Game.Platform;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby.Settings;

public sealed class ContactMailTests
{
    [Theory]
    [InlineData(new int[0], "[ ]")]
    [InlineData(new[] { 3, 5 }, "[ 3 5 ]")]
    [InlineData(new[] { 1001, 1001 }, "[ 1001 1001 ]")]
    public void BoughtItemsAreListedBetweenBrackets(int[] bought, string shown) => Assert.Equal(shown, ContactMail.BoughtItems(bought));

    /// <summary>
    /// The escaped ampersand, equals sign and question mark matter because a raw &amp; in the text
    /// would start a new field of the link. Line breaks become %0A and Korean text its UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1=2", "1%2B1%3D2")]
    [InlineData("x&body=y?z", "x%26body%3Dy%3Fz")]
    [InlineData("line\nnext", "line%0Anext")]
    [InlineData("문의 한", "%EB%AC%B8%EC%9D%98%20%ED%95%9C")]
    [InlineData("***(ok)", "***(ok)")]
    public void SpacesBecomePercent20AndAPlusStaysAPlus(string text, string escaped) => Assert.Equal(escaped, ContactMail.Escape(text));

    [Fact]
    public void TheContactButtonOpensTheMailLinkWithTheSupportFacts()
    {
        using var f = new LobbyPopupWorld(u =>
        {
            u.saveInfo.Language = (int)PLanguage.English;
            u.saveInfo.buyShopID.AddRange([2002, 2004]);
            u.saveInfo.resourceInfo.Add(new NGResourceInfo(1, -1, -1, 250, 0, 0, DateTime.MinValue));
        });
        var system = (HeadlessSystemServices)f.World.System;
        system.DeviceModel = "Desk 9";
        system.OperatingSystem = "Linux 6";
        GFirebase.Ins.authInfo.deviceID = "dev-1";
        PlatformServices.Of(f.World).Settings.supportMail = "help@example.org";
        PopupBoxSetting popup = f.Show<PopupBoxSetting>(PopupBoxType.PopupBoxSetting);

        popup.btSendMail!.Click();

        string body = f.Text(103) + "\n\n\n\n\n\n\n\n\n\n\n********UserInfo ********\n"
            + string.Format(f.Text(104), "dev-1", "[ 2002 2004 ]", "Desk 9", "Linux 6")
            + "\nResources: [ ( Type1(1), Type2(-1), Type3(-1), Value1(250), Value2(0), Value3(0) ),  ]"
            + "\n***********************";
        string expected = "mailto:help@example.org?subject=" + ContactMail.Escape(f.Text(102)) + "&body=" + ContactMail.Escape(body);
        Assert.Equal(expected, Assert.Single(system.OpenedUrls));
        // A mail program may show a plus as a plus, so spaces have to travel as %20.
        Assert.DoesNotContain("+", expected, StringComparison.Ordinal);
        Assert.DoesNotContain(" ", expected, StringComparison.Ordinal);
        string sent = system.OpenedUrls[0];
        // The first &body= is the real separator, since Escape turns an ampersand in the subject
        // into %26.
        int bodyAt = sent.IndexOf("&body=", StringComparison.Ordinal);
        Assert.Equal(f.Text(102), Uri.UnescapeDataString(sent["mailto:help@example.org?subject=".Length..bodyAt]));
        Assert.Equal(body, Uri.UnescapeDataString(sent[(bodyAt + "&body=".Length)..]));
    }
}
