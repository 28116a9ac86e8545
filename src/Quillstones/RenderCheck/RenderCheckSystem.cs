/*
 * Paints one animated picture and answers pointer and keys, so that drawing, sound, window changes
 * and input can be checked by eye and ear. Show loads the sprites and sounds and then sets
 * _active; before that, and after SceneUnloading, Pointer and Draw return at once. Pointer keeps
 * the typed text, the music voice and the time of the last pointer movement, FrameEnd smooths the
 * frame rate, and Draw turns these fields into the picture. Positions are written in reference
 * units and scaled by one factor.
 */
using Quillstones.Game.Flow;
using Quillstones.Engine;
using Quillstones.Game;
using Quillstones.Game.Art;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.RenderCheck;

/// <summary>Draws the backend check picture while its scene is active; laid out on the 1920 × 1080 reference canvas.</summary>
public sealed class RenderCheckSystem : EngineSystem
{
    private static readonly Color Moss = Color.FromHex("#2E3B2C");
    private static readonly Color Stone = Color.FromHex("#6B5B4E");
    private static readonly Color StoneEdge = Color.FromHex("#4A3E35");
    private static readonly Color Sand = Color.FromHex("#C9B48A");
    private static readonly Color Navy = Color.FromHex("#1E2A44");
    private static readonly Color PanelBorder = Color.FromHex("#8FA7D9");
    private static readonly Color Gold = Color.FromHex("#FFD84A");
    private static readonly Color Outline = Color.FromHex("#141B2B");

    // Rows: Korean, English, Japanese, Chinese.
    private static readonly string[] Languages = ["ko", "en", "ja", "zh"];
    /// <summary>
    /// Labels, Names, Lines and Buttons must keep the order of Languages, because one index reads
    /// them all.
    /// </summary>
    private static readonly string[] Labels = ["한국어", "English", "日本語", "中文"];
    private static readonly string[] Names = ["불 슬라임", "Fire Slime", "炎スライム", "火焰史莱姆"];
    private static readonly string[] Lines = ["불꽃을 쏘아 몬스터를 불태워요.", "Shoots flames that set monsters on fire.", "炎を放ってモンスターを燃やします。", "发射火焰点燃怪物。"];
    /// <summary>
    /// Four translations per entry: Draw divides the row index by four to choose the sprite, so add
    /// rows in fours.
    /// </summary>
    private static readonly string[] ListRows =
    [
        "얼음 슬라임", "Ice Slime", "氷スライム", "冰霜史莱姆", "빛 슬라임", "Light Slime", "光スライム", "光明史莱姆",
        "영웅 불 슬라임", "Hero Fire Slime", "ヒーロー炎スライム", "英雄火焰史莱姆", "재사용 대기시간", "Cooldown", "クールタイム", "冷却时间",
    ];
    private static readonly string[] Buttons = ["확인", "OK", "OK", "确定"];
    /// <summary>
    /// Made once so that Draw needs no new string for a number; the index is the number. Draw also
    /// reads entry 100 for the price.
    /// </summary>
    private static readonly string[] Numbers = MakeNumbers(1000);

    /// <summary>
    /// Only the first _typedLength characters count; the rest is leftover.
    /// </summary>
    private readonly char[] _typed = new char[24];
    private int _typedLength;
    private string _typedText = "";
    private AudioClip _pop = null!, _tune = null!;
    private IAudioVoice? _music;
    private Sprite _fire = null!, _ice = null!, _light = null!, _disc = null!, _star = null!, _card = null!;
    private bool _active;
    private float _fps = 60f;
    private int _lang = 1;
    /// <summary>
    /// Makes the time since the last movement infinite, so the pointer ring stays hidden until the
    /// pointer first moves.
    /// </summary>
    private double _pointerMovedAt = double.NegativeInfinity;

    public bool Active => _active;

    public void Show()
    {
        _fire = SlimeArt.Slime("RenderCheck/SlimeFire", Color.FromHex("#FF6B3D"), Color.FromHex("#C2361B"));
        _ice = SlimeArt.Slime("RenderCheck/SlimeIce", Color.FromHex("#5BC8F5"), Color.FromHex("#1F7FB8"));
        _light = SlimeArt.Slime("RenderCheck/SlimeLight", Color.FromHex("#FFD84A"), Color.FromHex("#C99A12"));
        _disc = SlimeArt.Disc("RenderCheck/Disc");
        _star = SlimeArt.Star("RenderCheck/Star");
        _card = SlimeArt.Card("RenderCheck/Card");
        string lang = LaunchSettings.Of(World).Language ?? World.System.DeviceLanguage;
        // An unlisted language gives -1, which becomes 0 here and then 1, English, on the next
        // line.
        _lang = Math.Max(0, Array.IndexOf(Languages, lang));
        if (Array.IndexOf(Languages, lang) < 0) _lang = 1;
        _pop = Sounds.Pop();
        _tune = Sounds.Tune();
        // Set last, so Draw and Pointer never run with sprites or sounds still null.
        _active = true;
    }

    protected override void SceneUnloading(Scene scene)
    {
        _active = false;
        // The tune loops, so it would play on after the scene if it were not stopped here.
        _music?.Stop();
        _music = null;
    }

    /// <summary>Input check: a click pops and is logged, keys change the window, typed text is shown.</summary>
    protected override void Pointer()
    {
        if (!_active) return;
        InputState input = World.Input;
        // The first frames only report where the pointer already was.
        if ((input.PointerDelta.X != 0f || input.PointerDelta.Y != 0f || input.PrimaryHeld) && World.Clock.FrameCount > 2)
            _pointerMovedAt = World.Clock.RealTime;
        if (input.PrimaryPressed)
        {
            World.Audio.Play(_pop, 0.6f, loop: false);
            World.Log.Info(FormattableString.Invariant($"RenderCheck: press at {input.PointerPosition} of {World.ScreenWidth}x{World.ScreenHeight}"));
        }
        if (input.WasKeyPressed(Key.M))
        {
            // A voice that has stopped by itself counts as not playing, so M then starts a new one
            // instead of needing two presses.
            if (_music is { IsPlaying: true }) { _music.Stop(); _music = null; }
            else _music = World.Audio.Play(_tune, 0.4f, loop: true);
        }
        if (input.WasKeyPressed(Key.F11))
        {
            bool ok = World.System.SetResolution(1600, 900, !World.System.IsFullscreen);
            World.Log.Info($"RenderCheck: full screen {World.System.IsFullscreen} (changed: {ok})");
        }
        if (input.WasKeyPressed(Key.F1)) World.System.SetResolution(800, 450, false);
        if (input.WasKeyPressed(Key.F2)) World.System.SetResolution(1280, 720, false);
        if (input.WasKeyPressed(Key.F3)) World.System.SetResolution(1920, 1080, false);
        if (input.WasKeyPressed(Key.Escape))
        {
            World.Log.Info("RenderCheck: Escape, quitting");
            World.RequestQuit();
        }

        bool changed = false;
        // Backspace comes before the typed characters, so when both arrive in one frame it removes
        // an older character, not the new one.
        if (input.WasKeyPressed(Key.Backspace) && _typedLength > 0) { _typedLength--; changed = true; }
        // Enumerating the interface would box its enumerator every frame; most frames have nothing typed.
        if (input.Typed.Count > 0)
        {
            foreach (char c in input.Typed)
            {
                // When the buffer is full the oldest character drops out: the length falls from 24
                // to 23, characters 1 to 23 move down one place, and the new one lands at index
                // 23.
                if (_typedLength == _typed.Length) Array.Copy(_typed, 1, _typed, 0, --_typedLength);
                _typed[_typedLength++] = c;
            }
            changed = true;
        }
        if (changed)
        {
            // Built only after a change, so frames without typing allocate no string.
            _typedText = new string(_typed, 0, _typedLength);
            World.Log.Info("RenderCheck: typed \"" + _typedText + "\"");
        }
    }

    protected override void FrameEnd()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        // Moves a tenth of the way to the current rate: from 60, a frame of 0.02 s (50 a second)
        // gives 59. A zero delta is skipped, as the division would give infinity.
        if (dt > 0f) _fps += (1f / dt - _fps) * 0.1f;
    }

    protected override void Draw(DrawList list)
    {
        if (!_active) return;
        // One factor for both axes keeps shapes undistorted: a 1280 × 720 window gives two thirds.
        // It follows the width alone, so the picture fits in height only at 16:9 or taller.
        float k = World.ScreenWidth / 1920f;
        float t = (float)World.Clock.RealTime;
        list.ClearColor = Moss;

        // Board: a sandy path around stone tiles.
        list.RoundedRect(R(50, 150, 1010, 590, k), 46 * k, Sand, Color.FromHex("#9C875F"), 4 * k);
        // Inset by 50 units on each side, which leaves the sand beneath visible as the path.
        list.RoundedRect(R(100, 200, 910, 490, k), 30 * k, Moss);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 6; col++)
                list.RoundedRect(R(125 + col * 145, 225 + row * 150, 130, 130, k), 18 * k, Stone, StoneEdge, 4 * k);

        // Slimes: bobbing, one wobbling about its foot, one mirrored; stars for their level.
        Slime(list, _fire, 190, 345, 1, t, 0f, false, k);
        // The different time offsets keep the slimes from bobbing in step.
        Slime(list, _ice, 480, 345, 3, t + 0.7f, 0f, true, k);
        Slime(list, _light, 770, 495, 5, t + 1.4f, 10f * MathF.Sin(t * 3f), false, k);
        Slime(list, _ice, 335, 645, 2, t + 2.1f, 0f, false, k);
        Slime(list, _fire, 915, 645, 4, t + 2.8f, 0f, true, k);

        // A beam from the light slime, and a monster with a health bar and a cool-down dial.
        var from = new Vector2(770 * k, 430 * k);
        // The monster's sprite, its health bar and this end of the beam share the same sway. The
        // sprite starts at 500 and is 120 wide, so 560 is its centre.
        var to = new Vector2((560 + 40 * MathF.Sin(t)) * k, 600 * k);
        list.Line(from, to, 10 * k, Gold.WithAlpha(0.55f));
        list.Line(from, to, 4 * k, Color.White);
        list.Sprite(_ice, R(500 + 40 * MathF.Sin(t), 540, 120, 120, k), new Color(0.75f, 0.45f, 0.95f));
        list.RoundedRect(R(505 + 40 * MathF.Sin(t), 670, 110, 16, k), 8 * k, Outline);
        // Swings between 0.15 and 0.95, so the bar is never quite empty or full.
        float hp = 0.55f + 0.4f * MathF.Sin(t * 1.3f);
        list.Sprite(_disc, R(508 + 40 * MathF.Sin(t), 673, 104, 10, k), Color.FromHex("#FF4D4D"), fill: hp, fillMethod: FillMethod.Horizontal);
        list.Sprite(_disc, R(960, 40, 80, 80, k), Navy.WithAlpha(0.8f));
        // One full turn every four seconds.
        list.Sprite(_disc, R(966, 46, 68, 68, k), Gold, fill: t * 0.25f % 1f, fillMethod: FillMethod.Radial360);

        // Title and frame counter.
        list.Text("Quillstones", new Vector2(60 * k, 30 * k), 72 * k, Color.White, Outline, 4 * k, new Vector2(0, 5 * k), Color.Black.WithAlpha(0.45f), FontFace.Bold);
        // Clamped because the result is an index into Numbers.
        int fps = Math.Clamp((int)MathF.Round(_fps), 0, Numbers.Length - 1);
        list.Text(Numbers[fps], new Vector2(1700 * k, 40 * k), 36 * k, Gold, Outline, 2 * k, face: FontFace.Bold);
        list.Text("FPS", new Vector2(1790 * k, 40 * k), 36 * k, Color.White, Outline, 2 * k);

        // Panel: the chosen language large, then one line in each language.
        list.RoundedRect(R(1100, 140, 770, 880, k), 18 * k, Navy.WithAlpha(0.92f), PanelBorder, 3 * k);
        list.Text(Names[_lang], new Vector2(1140 * k, 170 * k), 56 * k, Gold, Outline, 3 * k, new Vector2(0, 4 * k), Color.Black.WithAlpha(0.5f), FontFace.Bold);
        for (int i = 0; i < 4; i++)
        {
            float y = 270 + i * 92;
            list.Text(Labels[i], new Vector2(1140 * k, y * k), 24 * k, PanelBorder);
            list.Text(Lines[i], new Vector2(1140 * k, (y + 30) * k), 30 * k, Color.White, Outline, 2 * k);
        }

        // A clipped list scrolling through rows of names.
        Rect box = R(1130, 650, 710, 230, k);
        list.RoundedRect(box, 14 * k, Color.FromHex("#121A2C"), PanelBorder.WithAlpha(0.5f), 2 * k);
        // Inset by 4 units so that scrolling rows do not paint over the border. It must be matched
        // by the PopClip after the loop, or the clip would stay on for everything drawn later.
        list.PushClip(new Rect(box.X + 4 * k, box.Y + 4 * k, box.Width - 8 * k, box.Height - 8 * k));
        // One pass is 16 rows of 56 units, 896 in all, and takes 22.4 seconds at 40 units a
        // second.
        float scroll = t * 40f % (ListRows.Length * 56f);
        // The five extra rows repeat the first ones below the end. Near the wrap row 16 stands
        // where row 0 starts, so the jump back to zero cannot be seen.
        for (int i = 0; i < ListRows.Length + 5; i++)
        {
            float y = 660 + i * 56 - scroll;
            // Leaves out rows wholly outside the box, which spans 650 to 880; the clip trims those
            // that are partly inside.
            if (y < 600 || y > 900) continue;
            int r = i % ListRows.Length;
            list.RoundedRect(R(1145, y, 680, 48, k), 10 * k, r % 2 == 0 ? Color.FromHex("#26365A") : Color.FromHex("#1E2A44"));
            Sprite s = (r / 4) switch { 0 => _ice, 1 => _light, 2 => _fire, _ => _ice };
            list.Sprite(s, R(1155, y + 2, 44, 44, k), Color.White);
            list.Text(ListRows[r], new Vector2(1215 * k, (y + 11) * k), 26 * k, Color.White);
        }
        list.PopClip();

        // A sliced card button and a raised gold button with a price.
        list.Sprite(_card, R(1140, 910, 330, 90, k), Color.White, nineSlice: true);
        list.Text(Buttons[_lang], new Vector2(1170 * k, 937 * k), 36 * k, Navy, face: FontFace.Bold);
        float press = MathF.Sin(t * 2f) > 0.6f ? 4f : 0f;
        list.RoundedRect(R(1500, 918, 340, 86, k), 20 * k, Color.FromHex("#C99A12"));
        // Pressing moves the top down 4 units and shortens it by 4, so its lower edge stays at 996
        // and the darker base still shows down to 1004.
        list.RoundedRect(R(1500, 910 + press, 340, 86 - press, k), 20 * k, Gold, Color.FromHex("#8A5A00"), 3 * k);
        list.Sprite(_star, R(1525, 925 + press, 52, 52, k), Color.White);
        list.Text(Numbers[100], new Vector2(1595 * k, (933 + press) * k), 40 * k, Color.White, Color.FromHex("#8A5A00"), 3 * k, face: FontFace.Bold);

        // Pointer ring and typed text.
        Vector2 p = World.Input.PointerPosition;
        float ring = World.Input.PrimaryHeld ? 26 * k : 18 * k;
        // The ring fades from view two seconds after the last movement or hold. The pointer is
        // already in screen pixels, so only the radius is scaled.
        if (World.Clock.RealTime - _pointerMovedAt < 2.0)
            list.Sprite(_disc, new Rect(p.X - ring, p.Y - ring, ring * 2, ring * 2), World.Input.PrimaryHeld ? Gold.WithAlpha(0.7f) : Color.White.WithAlpha(0.35f));
        if (_typedLength > 0) list.Text(_typedText, new Vector2(440 * k, 50 * k), 40 * k, Color.White, Outline, 2 * k);

        // Bottom strip: slimes at many sizes, so scaling and mipmaps show.
        list.RoundedRect(R(50, 780, 1010, 240, k), 18 * k, Navy.WithAlpha(0.92f), PanelBorder, 3 * k);
        float x = 80;
        for (int i = 0; i < 7; i++)
        {
            float size = 200 - i * 26;
            Sprite s = i % 3 == 0 ? _fire : i % 3 == 1 ? _ice : _light;
            // Sizes run from 200 down to 44 in steps of 26; subtracting the size from 1000 puts
            // them all on one ground line.
            list.Sprite(s, R(x, 1000 - size, size, size, k), Color.White);
            x += size + 12;
        }
    }

    /// <summary>
    /// The centre and foot are in reference units; k is applied only inside R.
    /// </summary>
    private void Slime(DrawList list, Sprite sprite, float cx, float footY, int level, float t, float rotation, bool flip, float k)
    {
        // Width is multiplied and height divided by the same factor, so the area stays the same:
        // at 1.06 the slime is about 127 wide and 113 high.
        float squash = 1f + 0.06f * MathF.Sin(t * 4f);
        float w = 120 * squash, h = 120 / squash;
        list.Sprite(_disc, R(cx - 50, footY - 12, 100, 24, k), Color.Black.WithAlpha(0.25f));
        // Pivot at the foot: squash and wobble keep the slime standing on its tile.
        list.Sprite(sprite, R(cx - w / 2, footY - h, w, h, k), Color.White, rotation, new Vector2(0.5f, 0.95f), flipX: flip);
        // Stars are 22 units wide, so starting 11 to the left per star centres the row: three
        // stars run from cx - 33 to cx + 33.
        float sx = cx - level * 11f;
        for (int i = 0; i < level; i++) list.Sprite(_star, R(sx + i * 22, footY + 2, 22, 22, k), Color.White);
    }

    private static Rect R(float x, float y, float w, float h, float k) => new(x * k, y * k, w * k, h * k);

    private static string[] MakeNumbers(int count)
    {
        var n = new string[count];
        for (int i = 0; i < count; i++) n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }
}
