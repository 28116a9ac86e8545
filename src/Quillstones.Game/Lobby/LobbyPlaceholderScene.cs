/*
 * Builds a plain lobby screen in code and starts battles from it. Register stores the builder
 * under the lobby scene name, and Build runs when that scene is loaded, reading texts, best round
 * and elixir once as it goes, so the figures shown are those of that moment. Its two mode buttons
 * go through StartBattle, which puts a new session into NUserInfo before it asks LoadManager for
 * the scene. LobbyScene registers under the same scene name.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Data;
using Quillstones.Game.Flow;
using Quillstones.Game.Gallery;
using Quillstones.Game.Profile;
using Quillstones.Game.Util;

namespace Quillstones.Game.Lobby;

/// <summary>
/// "Lobby" until the real lobby is built: says so, shows the best round and the elixir owned, and
/// starts a Classic or an Overload battle through the scene loader, or opens the UI gallery.
/// </summary>
public static class LobbyPlaceholderScene
{
    public const string Name = nameof(SceneType.Lobby);
    public const int NoticeTextId = 3450;
    public const int ElixirOwnedTextId = 3451;
    public const int BestRoundTextId = 2009;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, _ => Build());
    }

    /// <summary>A fresh session of the mode, then the battle scene, leaving the lobby.</summary>
    public static void StartBattle(PGameMode mode)
    {
        // The whole session object is replaced, so no value held in the old one carries over. This
        // comes before the load call, so the mode is already set when the load begins.
        NUserInfo.Ins.ingameData = new NGInGameData { gameMode = (int)mode };
        // Overload has a scene of its own; any other mode value goes to the Game scene.
        LoadManager.LoadScene(mode == PGameMode.Overload ? SceneType.Overload : SceneType.Game, SceneType.Lobby);
    }

    private static string T(int id) => JsonManager.Ins.getString(id);

    private static void Build()
    {
        // Must come before the first T call, because each text below is read from the tables at
        // once.
        JsonManager.Ins.EnsureLoaded();
        AudioManager.Ins.PlayBGM("Lobby");
        NUserInfo user = NUserInfo.Ins;
        CultureInfo inv = CultureInfo.InvariantCulture;

        Canvas canvas = UiStyle.CreateCanvas("LobbyCanvas", 0, 0.5f);
        SceneObject root = canvas.Owner;
        Image background = RectTransform.Create("Background", root).Stretch().Owner.AddComponent<Image>();
        background.Color = Color.FromHex("#2E3B2C");
        background.RaycastTarget = false;
        Image glow = UiStyle.CreateRect(root, "Glow", new Vector2(1700f, 1700f), new Vector2(0.5f, 0.55f)).Owner.AddComponent<Image>();
        glow.Color = Color.FromHex("#3E5238").WithAlpha(0.8f);
        // Half of the 1700 side, which turns the square into a circle; change both together.
        glow.CornerRadius = 850f;
        glow.RaycastTarget = false;

        Text title = UiStyle.CreateText(root, "Title", "Quillstones", 110f);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(1400f, 150f), new Vector2(0f, -110f));
        title.Color = UiStyle.GoldColor;
        title.Bold = true;
        title.OutlineWidth = 4f;

        Image panel = UiStyle.CreatePanel(root, "Panel", new Vector2(1240f, 700f), Vector2.Half, new Vector2(0f, -90f));
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        SceneObject p = panel.Owner;

        Text heading = UiStyle.CreateText(p, "Heading", T(2210), 56f);
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -60f));
        heading.Color = UiStyle.GoldColor;
        heading.Bold = true;

        Text notice = UiStyle.CreateText(p, "txNotice", T(NoticeTextId), 42f);
        notice.Rect.Place(new Vector2(0.5f, 1f), new Vector2(1100f, 140f), new Vector2(0f, -180f));
        notice.Wrap = true;
        notice.LineSpacing = 1.15f;

        // The table text supplies the placeholder for the number, and the invariant culture keeps
        // the digits alike on every machine.
        Text best = UiStyle.CreateText(p, "txBestRound", string.Format(inv, T(BestRoundTextId), user.saveInfo.maxStage), 40f);
        best.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(540f, 70f), new Vector2(-280f, -30f));
        // The amount is grouped before it goes into the text, so 12500 reads "12,500" and 0 reads
        // "0".
        Text elixir = UiStyle.CreateText(p, "txElixir",
            string.Format(inv, T(ElixirOwnedTextId), user.GetResources(ResourceType.Elixir, -1, -1).Value1.ToString("#,##0", inv)), 40f);
        elixir.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(540f, 70f), new Vector2(280f, -30f));
        elixir.Color = UiStyle.GoldColor;

        var bottom = new Vector2(0.5f, 0f);
        // The three wide buttons are 360 across and 390 apart, which leaves 30 between neighbours.
        // A wider button needs a larger step here.
        Button classic = UiStyle.CreateButton(p, "btClassic", T(2000), new Vector2(360f, 120f), ButtonLook.Primary, bottom, new Vector2(-390f, 130f));
        Button overload = UiStyle.CreateButton(p, "btOverload", T(2001), new Vector2(360f, 120f), ButtonLook.Danger, bottom, new Vector2(0f, 130f));
        Button gallery = UiStyle.CreateButton(p, "btGallery", T(3200), new Vector2(360f, 120f), ButtonLook.Normal, bottom, new Vector2(390f, 130f));
        Button quit = UiStyle.CreateButton(p, "btQuit", T(2008), new Vector2(260f, 90f), ButtonLook.Plain, bottom, new Vector2(0f, 14f));
        // AddTo ties each subscription to its own button, so none has to be kept and released by
        // hand.
        classic.OnClick.Subscribe(_ => StartBattle(PGameMode.Classic)).AddTo(classic);
        overload.OnClick.Subscribe(_ => StartBattle(PGameMode.Overload)).AddTo(overload);
        gallery.OnClick.Subscribe(_ => World.Current.Scenes.Load(UiGalleryScene.Name)).AddTo(gallery);
        quit.OnClick.Subscribe(_ => World.Current.RequestQuit()).AddTo(quit);
    }
}
