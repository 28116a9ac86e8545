namespace Quillstones.Game.Audio.Synth;

/// <summary>The notes one instrument plays in a song.</summary>
internal sealed class SongPart(Instrument instrument)
{
    public Instrument Instrument { get; } = instrument;
    public List<NoteEvent> Notes { get; } = [];
}
