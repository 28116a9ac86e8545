/*
 * Checks that using the AudioManager in a world without an audio generator installs one that
 * yields a playable effect.
 */
using Quillstones.Engine;
using Quillstones.Game.Audio;

namespace Quillstones.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    [Fact]
    public void AWorldWithoutASoundSourcePlaysTheGamesOwnEffects()
    {
        var host = new HeadlessHost();
        host.World.GetSystem<Storage>().Root = Path.Combine(Path.GetTempPath(), "qs-sounds-" + Guid.NewGuid().ToString("N"));
        Assert.Null(host.World.GetSystem<ResourceLibrary>().AudioGenerator);

        AudioManager audio = AudioManager.Ins;
        // Played without Init or a stepped frame, so the players and the generator must be ready
        // on first use.
        audio.PlaySFX(PAudioSFX.Coin);

        Assert.NotNull(host.World.GetSystem<ResourceLibrary>().AudioGenerator);
        AudioClip? coin = audio.sfxAudio[1].Clip;
        Assert.NotNull(coin);
        Assert.True(coin.LengthSeconds > 0);
        Assert.True(audio.sfxAudio[1].IsPlaying);
    }
}
