namespace Nazotoki.Engine;

/// <summary>The build's sounds by id, in the order written; the sound manager reads it.</summary>
public sealed class SoundTable
{
    private readonly List<SoundEntry> _entries = new();

    public static SoundTable Of(Scene scene)
    {
        if (scene.Singletons.TryGetValue(typeof(SoundTable), out var t)) return (SoundTable)t;
        var created = new SoundTable();
        scene.Singletons[typeof(SoundTable)] = created;
        return created;
    }

    public IReadOnlyList<SoundEntry> Entries => _entries;

    public SoundEntry? Find(string id) => _entries.FirstOrDefault(e => e.Id == id);

    public void Add(SoundEntry entry)
    {
        _entries.RemoveAll(e => e.Id == entry.Id);
        _entries.Add(entry);
    }
}
