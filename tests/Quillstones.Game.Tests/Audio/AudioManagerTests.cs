/*
 * Checks the AudioManager's players, volumes, music fades and clip cache. Most tests take a
 * manager from AudioWorld, already past its first frame, call its play methods and read the
 * players' clip, volume and state. Effects and monster hits each rotate over a ring of players
 * with its own index, while music and the looping effect have one player each. Fades advance with
 * the host's frames, so those tests step the world and sample the volume. The last test uses the
 * real SoundLibrary, which makes clips in the background.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Audio.Synth;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    [Fact]
    public void StartingMakesTheTwelvePlayersAppliesTheVolumesAndCachesTheThreeTracks()
    {
        using var world = new AudioWorld();
        // The volumes are written before the manager starts, because its start is what applies
        // them; a later change needs VolumeChange.
        NUserInfo.Ins.saveInfo.BGMVolume = 0.4f;
        NUserInfo.Ins.saveInfo.SFXVolume = 0.9f;

        AudioManager audio = world.StartedManager();

        var players = new List<AudioPlayer>();
        audio.Owner.GetComponents(players);
        Assert.Equal(12, players.Count);
        Assert.Equal(12, players.Distinct().Count());
        Assert.All(audio.sfxAudio.Concat(audio.dirAudio).Append(audio.loopSfxAudio), p => Assert.Equal(0.9f, p.Volume));
        Assert.Equal(0.4f, audio.bgmAudio.Volume);
        Assert.Equal(["Audio/BGM/Boss", "Audio/BGM/Game", "Audio/BGM/Lobby"], audio.audioCache.Keys);
        Assert.All(audio.audioCache.Values, Assert.NotNull);
    }

    [Fact]
    public void SixEffectsInARowReuseTheFirstPlayerForTheSixthAndLeaveTheHitRingAlone()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();
        PAudioSFX[] played = [PAudioSFX.Click, PAudioSFX.SlimeSpawn, PAudioSFX.SlimeUpgrade, PAudioSFX.SlimeAttack, PAudioSFX.SlimeDown, PAudioSFX.Sell];

        foreach (PAudioSFX sfx in played) audio.PlaySFX(sfx);

        // Players in use order 1, 2, 3, 4, 0, 1: the sixth effect cut off the first.
        Assert.Equal(1, audio.sfxNumber);
        Assert.Equal("Audio/SFX/Sell", audio.sfxAudio[1].Clip?.Name);
        Assert.Equal("Audio/SFX/SlimeDown", audio.sfxAudio[0].Clip?.Name);
        Assert.Equal("Audio/SFX/SlimeAttack", audio.sfxAudio[4].Clip?.Name);
        Assert.All(audio.sfxAudio, p => Assert.True(p.IsPlaying));
        Assert.Equal(0, audio.dirNumber);
        Assert.All(audio.dirAudio, p => Assert.Null(p.Clip));
    }

    [Fact]
    public void MonsterHitsRotateOverTheirOwnRing()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();
        audio.PlaySFX(PAudioSFX.Click);

        audio.PlayDIR(PAudioSFX.MonsterFreeze);
        audio.PlayDIR("Electric");

        // The click moved only the effect index and the two hits only the hit index, so neither
        // kind can cut off the other by turning its ring.
        Assert.Equal(1, audio.sfxNumber);
        Assert.Equal(2, audio.dirNumber);
        Assert.Equal("Audio/SFX/MonsterFreeze", audio.dirAudio[1].Clip?.Name);
        Assert.Equal("Audio/SFX/Electric", audio.dirAudio[2].Clip?.Name);
        Assert.True(audio.dirAudio[2].IsPlaying);
    }

    /// <summary>
    /// Steps the world and records the music volume after each frame. It counts forty frames to a
    /// second and rounds up, so 2 seconds give 80 samples.
    /// </summary>
    private static List<float> VolumesUntil(AudioWorld world, AudioManager audio, double seconds)
    {
        var volumes = new List<float>();
        int frames = (int)Math.Ceiling(seconds * 40);
        for (int i = 0; i < frames; i++)
        {
            world.Host.Step();
            volumes.Add(audio.bgmAudio.Volume);
        }
        return volumes;
    }

    /// <summary>
    /// Counts the samples that fell and those that rose against the one before. Equal neighbours
    /// count for nothing, so frames between two fade steps do no harm. The starting volume is
    /// needed to catch a change in the first sample: from 0.7, the samples 0.62, 0.62, 0.7 give (1,
    /// 1).
    /// </summary>
    private static (int Down, int Up) Steps(List<float> volumes, float start)
    {
        int down = 0, up = 0;
        float last = start;
        foreach (float v in volumes)
        {
            if (v < last) down++;
            if (v > last) up++;
            last = v;
        }
        return (down, up);
    }

    [Fact]
    public void AnEmptyTrackFadesOutStopsAndRaisesTheVolumeBackWithNothingPlaying()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();
        // Starts the track without a fade, so the volume is still at its full 0.7 when the fade
        // under test begins.
        audio.NoneDelayBGMPlay("Lobby");
        Assert.True(audio.bgmAudio.IsPlaying);

        audio.PlayBGM("");
        List<float> volumes = VolumesUntil(world, audio, 2);

        // 0.7 in steps of 0.08 every 0.05 s: nine steps down to 0, nine back up.
        Assert.Equal((9, 9), Steps(volumes, 0.7f));
        int silentAt = volumes.IndexOf(0f);
        // Rules out both -1, for a fade that never reached silence, and 0, for a volume cut at
        // once.
        Assert.True(silentAt > 0);
        // Pairs each sample up to the first silent one with its successor; none may rise.
        Assert.True(volumes.Take(silentAt).Zip(volumes.Skip(1)).All(p => p.Second <= p.First), "the fade out is not monotonic");
        Assert.False(audio.bgmAudio.IsPlaying);
        Assert.Equal(0.7f, audio.bgmAudio.Volume);
    }

    [Fact]
    public void ANewTrackStartsLoopingBetweenTheFadesAndTheFadesPauseWithGameTime()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();
        audio.NoneDelayBGMPlay("Lobby");

        audio.PlayBGM("Game");
        // Three frames are enough for the fade out to begin but not to finish, so the freeze falls
        // in the middle of it.
        world.Host.Step(3);
        float frozenAt = audio.bgmAudio.Volume;
        Assert.True(frozenAt < 0.7f);
        world.Host.World.Clock.TimeScale = 0f;
        world.Host.Step(20);
        Assert.Equal(frozenAt, audio.bgmAudio.Volume);
        // The old track is still set while the fade out is held: the clip is exchanged only after
        // it.
        Assert.Equal("Audio/BGM/Lobby", audio.bgmAudio.Clip?.Name);

        world.Host.World.Clock.TimeScale = 1f;
        // Both fades need eighteen steps of 0.05 s, about 0.9 s, so two seconds cover them.
        world.Host.StepSeconds(2);

        Assert.Equal("Audio/BGM/Game", audio.bgmAudio.Clip?.Name);
        Assert.True(audio.bgmAudio.Loop);
        Assert.True(audio.bgmAudio.IsPlaying);
        Assert.Equal(0.7f, audio.bgmAudio.Volume);
    }

    [Fact]
    public void AVolumeChangeReachesEveryPlayerAtOnce()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();
        audio.NoneDelayBGMPlay("Game");
        audio.PlayLoopSFX(PAudioSFX.Clock);
        NUserInfo.Ins.saveInfo.BGMVolume = 0.25f;
        NUserInfo.Ins.saveInfo.SFXVolume = 0.5f;

        // No frame is stepped between this call and the checks, so the new volumes must be set
        // within the call, without stopping the music.
        audio.VolumeChange();

        Assert.Equal(0.25f, audio.bgmAudio.Volume);
        Assert.All(audio.sfxAudio.Concat(audio.dirAudio).Append(audio.loopSfxAudio), p => Assert.Equal(0.5f, p.Volume));
        Assert.True(audio.bgmAudio.IsPlaying);
    }

    [Fact]
    public void AMissingClipIsNotPlayedAndStaysMissingForTheRestOfTheRun()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();

        audio.PlaySFX("MissingBell");
        audio.PlayLoopSFX("MissingHum");
        audio.NoneDelayBGMPlay("MissingTrack");
        Assert.Null(audio.sfxAudio[1].Clip);
        Assert.False(audio.sfxAudio[1].IsPlaying);
        Assert.False(audio.loopSfxAudio.IsPlaying);
        Assert.Null(audio.bgmAudio.Clip);

        // Even once the sound source could make it, the manager keeps its first answer.
        world.Library.AudioGenerator = path => new AudioClip(path, new float[100]);
        audio.PlaySFX("MissingBell");
        // Asks by full resource path, whereas PlaySFX takes the bare name and adds the folder
        // itself.
        Assert.Null(audio.OnLoadAudioClip("Audio/SFX/MissingBell"));
        Assert.Null(audio.sfxAudio[2].Clip);
        Assert.DoesNotContain(world.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void EveryClipIsAskedOfTheSoundSourceOnce()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();
        // Twenty-four plays over both rings must lead to one request, so the rings share the
        // cached clip.
        for (int i = 0; i < 12; i++)
        {
            audio.PlaySFX(PAudioSFX.Coin);
            audio.PlayDIR(PAudioSFX.Coin);
        }
        audio.PlayBGM("Game");
        audio.NoneDelayBGMPlay("Boss");

        Assert.Equal(1, world.Requests["Audio/SFX/Coin"]);
        // Both tracks were already requested when the manager started; playing them, with or
        // without a fade, must not ask again.
        Assert.Equal(1, world.Requests["Audio/BGM/Game"]);
        Assert.Equal(1, world.Requests["Audio/BGM/Boss"]);
    }

    [Fact]
    public void TheLoopPlaysUntilAnEmptyNameStopsIt()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();

        audio.PlayLoopSFX(PAudioSFX.Clock);
        world.Host.StepSeconds(3);
        Assert.True(audio.loopSfxAudio.IsPlaying);
        Assert.True(audio.loopSfxAudio.Loop);
        Assert.Equal("Audio/SFX/Clock", audio.loopSfxAudio.Clip?.Name);

        audio.PlayLoopSFX("");
        Assert.False(audio.loopSfxAudio.IsPlaying);
    }

    [Fact]
    public void AButtonWithAClickSoundPlaysItsEffectOnEveryClick()
    {
        using var world = new AudioWorld();
        AudioManager audio = world.StartedManager();
        var obj = new SceneObject(world.Host.World, "Back");
        Button button = obj.AddComponent<Button>();
        obj.AddComponent<AudioClickSound>().audioSound = PAudioSFX.BackClick;
        world.Host.Step();

        button.Click();
        button.Click();

        // Each click takes the next player, so two clicks fill players 1 and 2.
        Assert.Equal(2, audio.sfxNumber);
        Assert.Equal("Audio/SFX/BackClick", audio.sfxAudio[1].Clip?.Name);
        Assert.Equal("Audio/SFX/BackClick", audio.sfxAudio[2].Clip?.Name);

        SceneObject.Destroy(obj);
        world.Host.Step();
        // Destroying the button's object must not play anything, so the index stays where the
        // clicks left it.
        Assert.Equal(2, audio.sfxNumber);
    }

    [Fact]
    public void WithTheSynthesiserTheFirstFrameWaitsForNoTrackAndATrackMadeLateDoesNotTakeOverFromOneAskedForAfterIt()
    {
        var host = new HeadlessHost();
        string data = Path.Combine(Path.GetTempPath(), "qs-music-" + Guid.NewGuid().ToString("N"));
        // The storage root is set before the manager is first used, since the sound cache folder
        // is placed beneath it.
        host.World.GetSystem<Storage>().Root = data;
        try
        {
            AudioManager audio = AudioManager.Ins;
            audio.Init();
            host.Step();
            SoundLibrary synth = host.World.GetSystem<SoundLibrary>();
            Assert.Equal(Path.Combine(data, "quillstones", "cache", "sounds"), synth.CacheFolder);
            // Start only asked for the tracks: nothing waited for them to be made.
            Assert.Empty(audio.audioCache);

            // The boss track, still being made, is asked for; then the lobby track, already made,
            // which plays at once. The boss track, once made, must not take over.
            Assert.NotNull(synth.Load("Audio/BGM/Lobby"));
            audio.NoneDelayBGMPlay("Boss");
            audio.NoneDelayBGMPlay("Lobby");
            host.Step();
            // The synthesiser names its clips without the folder, unlike AudioWorld, which names
            // them by full path.
            Assert.Equal("Lobby", audio.bgmAudio.Clip?.Name);
            // Waits in real time, as the clips are made outside the stepped frames. The frames
            // that follow give the finished boss track its chance to take over.
            Assert.True(SpinWait.SpinUntil(() => synth.IsReady("Audio/BGM/Boss") && synth.IsReady("Audio/SFX/Coin"), TimeSpan.FromSeconds(60)));
            host.StepSeconds(2);
            Assert.Equal("Lobby", audio.bgmAudio.Clip?.Name);
            Assert.True(audio.bgmAudio.IsPlaying);
        }
        finally
        {
            // The host is disposed before its folder is deleted, and a failed deletion is ignored
            // so that it cannot hide the test's own result.
            host.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
