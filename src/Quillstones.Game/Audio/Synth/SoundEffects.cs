using Quillstones.Game.Audio;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// The battle and menu sound effects, each painted on a <see cref="SoundCanvas"/>: soft pops, plinks
/// and whooshes that say what happened without words.
/// </summary>
internal static class SoundEffects
{
    // Partial ratios of a small struck metal bar: glassy and bright without sounding like a piano.
    private static ReadOnlySpan<double> BarPartials => [1.0, 2.756, 5.404];
    private static ReadOnlySpan<double> WoodPartials => [1.0, 2.32, 4.25];

    /// <summary>True for the effects made to be played on a loop (their ends meet seamlessly).</summary>
    public static bool IsLooping(PAudioSFX effect) => effect == PAudioSFX.Clock;

    public static float[]? Render(PAudioSFX effect, int sampleRate)
    {
        SoundCanvas? canvas = effect switch
        {
            PAudioSFX.BackClick => BackClick(sampleRate),
            PAudioSFX.Click => Click(sampleRate),
            PAudioSFX.SlimeSpawn => SlimeSpawn(sampleRate),
            PAudioSFX.SlimeUpgrade => SlimeUpgrade(sampleRate),
            PAudioSFX.SlimeAttack => SlimeAttack(sampleRate),
            PAudioSFX.SlimeDown => SlimeDown(sampleRate),
            PAudioSFX.MonsterFreeze => MonsterFreeze(sampleRate),
            PAudioSFX.MonsterFire => MonsterFire(sampleRate),
            PAudioSFX.MonsterLight => MonsterLight(sampleRate),
            PAudioSFX.Hit => Hit(sampleRate),
            PAudioSFX.Sell => Sell(sampleRate),
            PAudioSFX.TextUp => TextUp(sampleRate),
            PAudioSFX.Coin => Coin(sampleRate),
            PAudioSFX.Electric => Electric(sampleRate),
            PAudioSFX.Thud => Thud(sampleRate),
            PAudioSFX.Clock => Clock(sampleRate),
            PAudioSFX.MineOpen => MineOpen(sampleRate),
            _ => null,
        };
        return canvas?.Finish(Loudness.EffectPeak, Loudness.EffectLoudness);
    }

    // A low, rounded "tuk": going back should sound softer than going forward.
    private static SoundCanvas BackClick(int rate)
    {
        var c = new SoundCanvas(0.08, rate);
        c.Tone(0, 0.07, 720, 380, Waveform.Sine, 1.0, attack: 0.001, decay: 0.018);
        c.Tone(0, 0.05, 1440, 760, Waveform.Triangle, 0.2, attack: 0.001, decay: 0.01);
        c.Noise(0, 0.014, FilterMode.BandPass, 3000, 2000, 1.2, 0.35, 11, attack: 0.0005, decay: 0.003, release: 0.004);
        return c;
    }

    // A bright upward "tik".
    private static SoundCanvas Click(int rate)
    {
        var c = new SoundCanvas(0.07, rate);
        c.Tone(0, 0.06, 1100, 1700, Waveform.Sine, 1.0, attack: 0.001, decay: 0.015);
        c.Tone(0, 0.04, 2200, 3400, Waveform.Triangle, 0.18, attack: 0.001, decay: 0.008);
        c.Noise(0, 0.01, FilterMode.BandPass, 4500, 3500, 1.2, 0.25, 12, attack: 0.0005, decay: 0.002, release: 0.003);
        return c;
    }

    // A bubble pop with a puff and a tiny sparkle: a new slime appears.
    private static SoundCanvas SlimeSpawn(int rate)
    {
        var c = new SoundCanvas(0.26, rate);
        c.Tone(0, 0.1, 260, 1100, Waveform.Sine, 1.0, attack: 0.002, decay: 0.035, glide: 0.05);
        c.Tone(0, 0.12, 170, 90, Waveform.Sine, 0.45, attack: 0.002, decay: 0.04);
        c.Noise(0, 0.1, FilterMode.LowPass, 2500, 600, 0.7, 0.35, 21, attack: 0.002, decay: 0.03);
        c.Tone(0.07, 0.12, 1568, 1568, Waveform.Triangle, 0.22, attack: 0.002, decay: 0.04);
        c.Tone(0.1, 0.14, 2093, 2093, Waveform.Sine, 0.2, attack: 0.002, decay: 0.045);
        return c;
    }

    // A quick rising arpeggio that lands on a shimmering top note: stronger slimes.
    private static SoundCanvas SlimeUpgrade(int rate)
    {
        var c = new SoundCanvas(0.6, rate);
        ReadOnlySpan<int> notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = Oscillator.NoteToHz(notes[i]);
            double at = i * 0.055;
            bool last = i == notes.Length - 1;
            double length = last ? 0.32 : 0.11;
            c.Tone(at, length, hz, hz, Waveform.Pulse25, 0.4, attack: 0.003, decay: last ? 0.12 : 0.05,
                release: 0.03, vibratoHz: last ? 7 : 0, vibratoSemitones: last ? 0.25 : 0);
            c.Tone(at, length, hz / 2, hz / 2, Waveform.Triangle, 0.45, attack: 0.003, decay: last ? 0.12 : 0.05, release: 0.03);
        }
        c.Noise(0.2, 0.35, FilterMode.HighPass, 6000, 9000, 0.7, 0.06, 31, attack: 0.05, decay: 0.1, release: 0.1);
        return c;
    }

    // A soft "pew"; fired constantly, so it stays short and round.
    private static SoundCanvas SlimeAttack(int rate)
    {
        var c = new SoundCanvas(0.12, rate);
        c.Tone(0, 0.11, 1300, 420, Waveform.Triangle, 1.0, attack: 0.002, decay: 0.04, glide: 0.09);
        c.Noise(0, 0.04, FilterMode.BandPass, 5000, 2000, 1.0, 0.2, 41, attack: 0.001, decay: 0.01);
        return c;
    }

    // A wet squelch with a falling bloop: something soft lands.
    private static SoundCanvas SlimeDown(int rate)
    {
        var c = new SoundCanvas(0.22, rate);
        c.Tone(0, 0.18, 420, 140, Waveform.Sine, 1.0, attack: 0.003, decay: 0.06, glide: 0.1);
        c.Noise(0, 0.14, FilterMode.BandPass, 1900, 380, 6, 1.4, 51, attack: 0.003, decay: 0.045);
        c.Noise(0.01, 0.1, FilterMode.BandPass, 900, 2400, 5, 0.8, 52, attack: 0.004, decay: 0.03);
        return c;
    }

    // Two glassy chimes over a frosty hiss.
    private static SoundCanvas MonsterFreeze(int rate)
    {
        var c = new SoundCanvas(0.6, rate);
        c.Bell(0, 1976, 0.22, 0.6, BarPartials);
        c.Bell(0.05, 2637, 0.2, 0.45, BarPartials);
        c.Noise(0, 0.3, FilterMode.HighPass, 6000, 9000, 0.7, 0.12, 61, attack: 0.004, decay: 0.08, release: 0.05);
        c.Crackle(0, 0.15, 6, 5000, 0.25, 62);
        return c;
    }

    // A warm whoomp with ember crackles.
    private static SoundCanvas MonsterFire(int rate)
    {
        var c = new SoundCanvas(0.42, rate);
        c.Noise(0, 0.38, FilterMode.LowPass, 500, 2200, 0.8, 0.8, 71, attack: 0.02, decay: 0.12, release: 0.06);
        c.Crackle(0.01, 0.32, 14, 2600, 0.8, 72);
        c.Tone(0, 0.26, 110, 70, Waveform.Sine, 0.35, attack: 0.01, decay: 0.08);
        return c;
    }

    // A rising "shing" with a sparkle on top.
    private static SoundCanvas MonsterLight(int rate)
    {
        var c = new SoundCanvas(0.42, rate);
        c.Tone(0, 0.2, 1200, 2400, Waveform.Sine, 0.5, attack: 0.004, decay: 0.08, glide: 0.12);
        c.Bell(0.04, 3136, 0.15, 0.35, BarPartials);
        c.Noise(0, 0.12, FilterMode.HighPass, 7000, 7000, 0.7, 0.12, 81, attack: 0.002, decay: 0.05);
        return c;
    }

    // A light wooden tap: an icon arrives.
    private static SoundCanvas Hit(int rate)
    {
        var c = new SoundCanvas(0.12, rate);
        c.Bell(0, 880, 0.028, 0.9, WoodPartials);
        c.Tone(0, 0.08, 900, 640, Waveform.Sine, 0.4, attack: 0.001, decay: 0.02);
        c.Noise(0, 0.008, FilterMode.BandPass, 3500, 3000, 1.0, 0.2, 91, attack: 0.0005, decay: 0.002, release: 0.003);
        return c;
    }

    // A whoosh that swells and passes, ending in a coin: the slime is gone and paid for.
    private static SoundCanvas Sell(int rate)
    {
        var c = new SoundCanvas(0.6, rate);
        c.Noise(0, 0.32, FilterMode.BandPass, 500, 4200, 1.4, 0.9, 101, attack: 0.12, release: 0.18);
        c.Noise(0.02, 0.3, FilterMode.BandPass, 700, 5200, 2.5, 0.4, 102, attack: 0.12, release: 0.16);
        c.Bell(0.24, 2093, 0.1, 0.45, BarPartials);
        c.Bell(0.3, 2794, 0.14, 0.45, BarPartials);
        return c;
    }

    // A bouncy upward "bwip".
    private static SoundCanvas TextUp(int rate)
    {
        var c = new SoundCanvas(0.17, rate);
        c.Tone(0, 0.16, 350, 1050, Waveform.Triangle, 1.0, attack: 0.003, decay: 0.06, glide: 0.1);
        c.Tone(0, 0.14, 700, 2100, Waveform.Sine, 0.3, attack: 0.003, decay: 0.04, glide: 0.1);
        return c;
    }

    // Two bright metal plinks a major third apart.
    private static SoundCanvas Coin(int rate)
    {
        var c = new SoundCanvas(0.42, rate);
        c.Bell(0, 1760, 0.08, 0.7, BarPartials);
        c.Bell(0.045, 2217, 0.15, 0.8, BarPartials);
        c.Tone(0.045, 0.2, 2217, 2217, Waveform.Pulse12, 0.08, attack: 0.002, decay: 0.06);
        return c;
    }

    // A buzzing zap with sparks.
    private static SoundCanvas Electric(int rate)
    {
        var c = new SoundCanvas(0.26, rate);
        c.Tone(0, 0.22, 180, 150, Waveform.Saw, 0.45, attack: 0.002, decay: 0.06, vibratoHz: 47, vibratoSemitones: 5);
        c.Tone(0, 0.15, 720, 520, Waveform.Square, 0.12, attack: 0.002, decay: 0.04, vibratoHz: 31, vibratoSemitones: 7);
        c.Noise(0, 0.18, FilterMode.BandPass, 3200, 1500, 2, 0.6, 131, attack: 0.001, decay: 0.05);
        c.Crackle(0, 0.16, 10, 4200, 0.6, 132);
        return c;
    }

    // A soft, low thud.
    private static SoundCanvas Thud(int rate)
    {
        var c = new SoundCanvas(0.26, rate);
        c.Tone(0, 0.24, 130, 55, Waveform.Sine, 1.0, attack: 0.003, decay: 0.07, glide: 0.12);
        c.Noise(0, 0.08, FilterMode.LowPass, 900, 200, 0.7, 0.5, 141, attack: 0.002, decay: 0.02);
        return c;
    }

    // Tick and tock, one second round, so it can loop under the countdown.
    private static SoundCanvas Clock(int rate)
    {
        var c = new SoundCanvas(1.0, rate, loopTail: 0.1);
        for (int beat = 0; beat < 2; beat++)
        {
            double at = 0.01 + beat * 0.5;
            double hz = beat == 0 ? 1900 : 1420;
            c.Bell(at, hz, 0.012, 0.8, WoodPartials);
            c.Tone(at, 0.05, hz / 2, hz / 2, Waveform.Triangle, 0.25, attack: 0.001, decay: 0.012);
            c.Noise(at, 0.01, FilterMode.BandPass, 4000, 3500, 2.5, 0.25, 151 + (uint)beat, attack: 0.0005, decay: 0.002, release: 0.003);
        }
        return c;
    }

    // Rocks rumble aside and a little fanfare rings out.
    private static SoundCanvas MineOpen(int rate)
    {
        var c = new SoundCanvas(0.72, rate);
        c.Noise(0, 0.26, FilterMode.LowPass, 600, 200, 0.8, 0.6, 161, attack: 0.01, decay: 0.08);
        c.Crackle(0, 0.2, 8, 900, 0.5, 162);
        c.Tone(0, 0.2, 90, 50, Waveform.Sine, 0.5, attack: 0.004, decay: 0.06);
        ReadOnlySpan<int> notes = [67, 74, 79];
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = Oscillator.NoteToHz(notes[i]);
            double at = 0.14 + i * 0.08;
            double length = i == notes.Length - 1 ? 0.42 : 0.16;
            c.Tone(at, length, hz, hz, Waveform.Triangle, 0.35, attack: 0.003, decay: 0.1, release: 0.04);
            c.Bell(at, hz * 2, 0.12, 0.25, BarPartials);
        }
        return c;
    }
}
