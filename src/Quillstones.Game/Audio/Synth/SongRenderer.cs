using System.Buffers;
using System.Runtime.CompilerServices;

namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// Renders a <see cref="Song"/> into an interleaved stereo loop. Everything is written around the
/// loop: a note ringing past the end continues at the start and the echo runs on a circle, so the
/// last sample flows straight into the first.
/// </summary>
internal static class SongRenderer
{
    // Pitch, vibrato and filter sweeps change slowly; update them every few samples, not every one.
    private const int ControlInterval = 16;
    // The second pass adds the repeats that cross the loop point; later passes would only add
    // repeats that went round the whole loop, long faded.
    private const int EchoPasses = 2;
    private const int MixChunk = 1 << 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(Song song, int sampleRate)
    {
        int frames = (int)Math.Round(song.LengthSeconds * sampleRate);
        double stepSamples = song.StepSeconds * sampleRate;
        // Parts are independent until the mix, so they render side by side; each writes only its
        // own buffer and the buffers are summed in part order, which keeps the result identical
        // from run to run.
        // Scratch buffers come from the shared pool: three tracks rendered back to back would
        // otherwise leave well over a hundred megabytes of garbage for the collector.
        var voices = new float[song.Parts.Count][];
        Parallel.For(0, song.Parts.Count, p =>
        {
            float[] voice = Rent(frames);
            SongPart part = song.Parts[p];
            foreach (NoteEvent note in part.Notes)
            {
                int start = (int)Math.Round(note.Step * stepSamples);
                int gate = (int)Math.Round(note.Length * stepSamples);
                uint seed = (uint)(p * 7919 + note.Step * 104729 + note.Note * 31 + 1);
                if (part.Instrument.Drum == DrumKind.None) RenderTone(part.Instrument, note, start, gate, sampleRate, voice, frames);
                else RenderDrum(part.Instrument, note.Velocity, start, sampleRate, seed, voice, frames);
            }
            if (StaticFilter(part.Instrument)) FilterLoop(voice, frames, part.Instrument, sampleRate);
            voices[p] = voice;
        });

        float[] left = Rent(frames), right = Rent(frames), send = Rent(frames);
        var pans = new (double Left, double Right, double Send)[voices.Length];
        for (int p = 0; p < voices.Length; p++)
        {
            Instrument ins = song.Parts[p].Instrument;
            Pan(ins.Pan, out double panLeft, out double panRight);
            pans[p] = (panLeft, panRight, ins.Echo);
        }
        // Each stretch of the loop sums the parts in the same order, whichever thread takes it.
        Parallel.For(0, (frames + MixChunk - 1) / MixChunk, chunk =>
            MixStretch(voices, pans, left, right, send, chunk * MixChunk, Math.Min(frames, (chunk + 1) * MixChunk)));
        foreach (float[] voice in voices) ArrayPool<float>.Shared.Return(voice);
        AddEcho(left, right, send, frames, (int)Math.Round(song.EchoSteps * stepSamples), song.EchoFeedback, song.EchoLevel);

        var output = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            output[2 * i] = left[i];
            output[2 * i + 1] = right[i];
        }
        ArrayPool<float>.Shared.Return(left);
        ArrayPool<float>.Shared.Return(right);
        ArrayPool<float>.Shared.Return(send);
        Loudness.NormaliseMusic(output, Loudness.MusicPeak);
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixStretch(float[][] voices, (double Left, double Right, double Send)[] pans,
        float[] left, float[] right, float[] send, int from, int to)
    {
        for (int p = 0; p < voices.Length; p++)
        {
            float[] voice = voices[p];
            var (panLeft, panRight, echo) = pans[p];
            for (int i = from; i < to; i++)
            {
                double v = voice[i];
                left[i] += (float)(v * panLeft);
                right[i] += (float)(v * panRight);
                send[i] += (float)(v * echo);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderTone(Instrument ins, NoteEvent note, int start, int gate, int rate, float[] voice, int frames)
    {
        int release = Math.Max(1, (int)Math.Round(ins.Release * rate));
        int attack = Math.Max(1, (int)Math.Round(ins.Attack * rate));
        int total = Math.Min(gate + release, frames);
        double baseHz = Oscillator.NoteToHz(note.Note);
        double decayFactor = Math.Exp(-1 / (Math.Max(ins.Decay, 1e-4) * rate));
        double dropFactor = Math.Exp(-ControlInterval / (Math.Max(ins.PitchDropTime, 1e-4) * rate));
        double detune = Math.Pow(2, ins.DetuneCents / 1200);
        double vibratoStep = 2 * Math.PI * ins.VibratoRate / rate;
        int vibratoDelay = (int)(ins.VibratoDelay * rate);
        var filter = new StateVariableFilter(rate, ins.Cutoff + ins.CutoffEnvelope, ins.Resonance);
        bool filtered = ins.Cutoff > 0 && !StaticFilter(ins);
        double amplitude = ins.Gain * note.Velocity;
        // Locals rather than property reads in the sample loop: the writes into the buffer keep the
        // JIT from hoisting them itself.
        Waveform wave = ins.Wave;
        double sustain = ins.Sustain;
        bool detuned = ins.DetuneCents != 0;

        double phase = 0, phase2 = 0.37, decayLevel = 1, dropLevel = 1, level = 0, releaseFrom = 0;
        Span<double> block = stackalloc double[ControlInterval];
        Span<double> second = stackalloc double[ControlInterval];
        for (int blockStart = 0; blockStart < total; blockStart += ControlInterval)
        {
            int count = Math.Min(ControlInterval, total - blockStart);
            double semitones = ins.PitchDrop * dropLevel;
            dropLevel *= dropFactor;
            if (ins.VibratoSemitones > 0 && blockStart > vibratoDelay)
            {
                double depth = Math.Min(1, (blockStart - vibratoDelay) / (0.2 * rate));
                semitones += ins.VibratoSemitones * depth * Math.Sin(vibratoStep * blockStart);
            }
            double step = baseHz * (semitones == 0 ? 1 : Math.Pow(2, semitones / 12)) / rate;
            if (filtered) filter.Set(ins.Cutoff + ins.CutoffEnvelope * decayLevel, ins.Resonance);

            Span<double> values = block[..count];
            Oscillator.Render(wave, values, ref phase, step);
            if (detuned)
            {
                Span<double> other = second[..count];
                Oscillator.Render(wave, other, ref phase2, step * detune);
                for (int k = 0; k < count; k++) values[k] = 0.5 * (values[k] + other[k]);
            }

            for (int k = 0; k < count; k++)
            {
                int i = blockStart + k;
                if (i < gate)
                {
                    if (i < attack) level = i / (double)attack;
                    else
                    {
                        level = sustain + (1 - sustain) * decayLevel;
                        decayLevel *= decayFactor;
                    }
                    releaseFrom = level;
                }
                else level = releaseFrom * (1 - (i - gate) / (double)release);

                double value = filtered ? filter.Process(values[k], FilterMode.LowPass) : values[k];
                Add(voice, frames, start + i, value * level * amplitude);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderDrum(Instrument ins, double velocity, int start, int rate, uint seed, float[] voice, int frames)
    {
        var noise = new NoiseSource(seed);
        double amplitude = ins.Gain * velocity;
        double dt = 1.0 / rate;
        switch (ins.Drum)
        {
            case DrumKind.Kick:
            {
                int total = (int)(0.32 * rate);
                double phase = 0, sweep = 1, body = 1;
                double sweepFactor = Math.Exp(-dt / 0.028), bodyFactor = Math.Exp(-dt / 0.15), clickFactor = Math.Exp(-dt / 0.002);
                double click = 1;
                for (int i = 0; i < total; i++)
                {
                    double hz = 46 + 120 * sweep;
                    phase += hz * dt;
                    double value = Math.Sin(2 * Math.PI * phase) * body + 0.25 * click * noise.Next();
                    sweep *= sweepFactor;
                    body *= bodyFactor;
                    click *= clickFactor;
                    Add(voice, frames, start + i, value * amplitude * Edges(i, total, rate));
                }
                break;
            }
            case DrumKind.Snare:
            {
                int total = (int)(0.22 * rate);
                var filter = new StateVariableFilter(rate, 3800, 0.6);
                double phase = 0, tone = 1, rattle = 1;
                double toneFactor = Math.Exp(-dt / 0.035), rattleFactor = Math.Exp(-dt / 0.065);
                for (int i = 0; i < total; i++)
                {
                    phase += (175 + 40 * tone) * dt;
                    if (phase >= 1) phase -= 1;
                    double value = 0.55 * Oscillator.Triangle(phase) * tone + filter.Process(noise.Next(), FilterMode.BandPass) * rattle * 1.2;
                    tone *= toneFactor;
                    rattle *= rattleFactor;
                    Add(voice, frames, start + i, value * amplitude * Edges(i, total, rate));
                }
                break;
            }
            default:
            {
                bool open = ins.Drum == DrumKind.OpenHat;
                int total = (int)((open ? 0.3 : 0.07) * rate);
                var filter = new StateVariableFilter(rate, 7800, 0.7);
                double body = 1, bodyFactor = Math.Exp(-dt / (open ? 0.09 : 0.016));
                for (int i = 0; i < total; i++)
                {
                    double value = filter.Process(noise.Next(), FilterMode.HighPass) * body;
                    body *= bodyFactor;
                    Add(voice, frames, start + i, value * amplitude * Edges(i, total, rate));
                }
                break;
            }
        }
    }

    // A filter that does not move is the same on every note, so it runs once over the whole part.
    private static bool StaticFilter(Instrument ins) => ins.Cutoff > 0 && ins.CutoffEnvelope == 0;

    // Warms up on the last second of the loop first, so at the loop point the filter remembers
    // what the end of the loop left in it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FilterLoop(float[] voice, int n, Instrument ins, int rate)
    {
        var filter = new StateVariableFilter(rate, ins.Cutoff, ins.Resonance);
        int warmup = Math.Min(n, rate);
        for (int i = n - warmup; i < n; i++) filter.Process(voice[i], FilterMode.LowPass);
        for (int i = 0; i < n; i++) voice[i] = (float)filter.Process(voice[i], FilterMode.LowPass);
    }

    // Ping-pong echo computed on the circle: a few passes settle every repeat, including the ones
    // that cross the loop point.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddEcho(float[] mixLeft, float[] mixRight, float[] send, int n, int delay, double feedback, double level)
    {
        if (delay <= 0 || delay >= n || level <= 0) return;
        float[] left = Rent(n), right = Rent(n);
        for (int pass = 0; pass < EchoPasses; pass++)
        {
            for (int j = 0; j < n; j++)
            {
                int k = j - delay;
                if (k < 0) k += n;
                left[j] = (float)(send[k] + feedback * right[k]);
                right[j] = (float)(feedback * left[k]);
            }
        }
        for (int i = 0; i < n; i++)
        {
            mixLeft[i] += (float)(left[i] * level);
            mixRight[i] += (float)(right[i] * level);
        }
        ArrayPool<float>.Shared.Return(left);
        ArrayPool<float>.Shared.Return(right);
    }

    // A millisecond of fade at both ends of a drum hit keeps its start and end click-free.
    private static double Edges(int i, int total, int rate)
    {
        int ramp = rate / 1000;
        if (i < ramp) return i / (double)ramp;
        int left = total - 1 - i;
        return left < ramp * 8 ? left / (double)(ramp * 8) : 1;
    }

    private static void Pan(double pan, out double left, out double right)
    {
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        left = Math.Cos(angle) * Math.Sqrt(2);
        right = Math.Sin(angle) * Math.Sqrt(2);
    }

    // Sound running past the end of the loop continues at its start.
    private static void Add(float[] voice, int frames, int index, double value)
    {
        if (index >= frames) index -= frames;
        voice[index] += (float)value;
    }

    private static float[] Rent(int length)
    {
        float[] buffer = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(buffer, 0, length);
        return buffer;
    }
}
