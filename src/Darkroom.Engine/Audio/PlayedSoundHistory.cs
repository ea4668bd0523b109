using System.Collections;

namespace Darkroom.Engine.Audio;

/// <summary>
/// The headless backend's record of every sound started, kept as plain values so that recording a
/// footstep allocates nothing; a <see cref="PlayedSound"/> is made when a test reads one.
/// </summary>
internal sealed class PlayedSoundHistory : IReadOnlyList<PlayedSound>
{
    // Room for a long test's sounds before the list first grows.
    private const int InitialCapacity = 256;

    private readonly List<Entry> _entries = new(InitialCapacity);

    public int Count => _entries.Count;

    public PlayedSound this[int index] => _entries[index].ToPlayedSound();

    public void Add(in VoiceStart start, double time, double realTime, int frame) => _entries.Add(new Entry(start, time, realTime, frame));

    public void Clear() => _entries.Clear();

    public string ClipNameAt(int index) => _entries[index].Start.Clip.Name;

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (int i = 0; i < _entries.Count; i++) yield return _entries[i].ToPlayedSound();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly record struct Entry(VoiceStart Start, double Time, double RealTime, int Frame)
    {
        public PlayedSound ToPlayedSound() => new(
            Start.Clip.Name,
            Start.VoiceId,
            Time,
            RealTime,
            Frame,
            Start.Position,
            Start.SourceName,
            Start.Mix.Gain,
            Start.Mix.Pan,
            Start.Mix.Pitch,
            Start.IsOneShot,
            Start.Mix.Loop);
    }
}
