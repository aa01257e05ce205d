using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// The save file: one block per participant, written to "/save.json" and its copy "/save_backup.json" when the
/// app is paused or closed, and read once, each participant getting its own block.
/// </summary>
public class SaveManager : SingletonComponent<SaveManager>
{
    public const string SaveFileName = "/save.json";
    public const string SaveBackupFileName = "/save_backup.json";
    public const string DamagedSuffix = ".damaged-";

    private List<ISaveable>? saveables;
    private JsonTree? loadedSave;

    /// <summary>Participants in registration order.</summary>
    public List<ISaveable> Saveables => saveables ??= new List<ISaveable>();

    public static string SaveFilePath => DataPath() + SaveFileName;
    public static string SaveBackupFilePath => DataPath() + SaveBackupFileName;

    /// <summary>The file the loaded save came from (the main file or its backup); null while none was read.</summary>
    public string? LoadedFrom { get; private set; }

    /// <summary>Damaged save files moved aside at load, by their new names.</summary>
    public IReadOnlyList<string> MovedAside => _movedAside;
    private readonly List<string> _movedAside = new();

    private static string DataPath() => Scene.Current?.Services.DataFolder.PersistentDataPath ?? "";

    protected override void Start()
    {
        Debug.Log("Save file path: " + SaveFilePath);
        Debug.Log("Save Backup file path: " + SaveBackupFilePath);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy() => Save();

    public virtual void Register(ISaveable saveable) => Saveables.Add(saveable);

    public JsonTree? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId());

    /// <summary>The block of <paramref name="saveId"/> from the save file, or null when there is none.</summary>
    public JsonTree? LoadSave(string saveId)
    {
        if (loadedSave == null)
        {
            if (!LoadSave(out var tree)) return null;
            loadedSave = tree;
        }
        return loadedSave is { IsObject: true } root && root.Has(saveId) ? root[saveId] : null;
    }

    /// <summary>
    /// Reads the save file into a node tree. A main file that is missing, unreadable or damaged gives way to the
    /// backup; when neither holds a whole save, the damaged files are moved aside (never deleted) so the fresh
    /// progress that follows cannot overwrite them.
    /// </summary>
    public bool LoadSave(out JsonTree? tree)
    {
        tree = null;
        var main = ReadTree(SaveFileName, out var mainDamaged);
        if (main != null)
        {
            tree = Loaded(main, SaveFileName);
            return true;
        }
        var backup = ReadTree(SaveBackupFileName, out var backupDamaged);
        if (backup != null)
        {
            Debug.LogWarning($"Save file \"{SaveFileName}\" is {(mainDamaged ? "damaged" : "missing")}; read the backup \"{SaveBackupFileName}\"");
            tree = Loaded(backup, SaveBackupFileName);
            return true;
        }
        if (mainDamaged) MoveAside(SaveFileName);
        if (backupDamaged) MoveAside(SaveBackupFileName);
        return false;
    }

    private JsonTree Loaded(JsonTree tree, string from)
    {
        LoadedFrom = from;
        Debug.Log(tree.ToString());
        return tree;
    }

    private JsonTree? ReadTree(string name, out bool damaged)
    {
        damaged = false;
        var folder = Scene.Services.DataFolder;
        if (!folder.Exists(name)) return null;
        damaged = true;
        var bytes = folder.ReadAllBytes(name);
        if (bytes == null)
        {
            Debug.LogError($"Save file \"{name}\" could not be read");
            return null;
        }
        // Read leniently, a damaged byte would turn into a replacement character and could still parse.
        var text = TextCodec.DecodeUtf8Strict(bytes);
        if (text == null)
        {
            Debug.LogError($"Save file \"{name}\" is damaged: it is not UTF-8 text");
            return null;
        }
        if (!JsonTree.TryParse(text, out var tree, out var error))
        {
            Debug.LogError($"Save file \"{name}\" is damaged: {error}");
            return null;
        }
        if (tree is not { IsObject: true })
        {
            Debug.LogError($"Save file \"{name}\" is damaged: its root is not an object");
            return null;
        }
        damaged = false;
        return tree;
    }

    private void MoveAside(string name)
    {
        var folder = Scene.Services.DataFolder;
        var stem = name + DamagedSuffix + Scene.Services.Clock.Now.UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; folder.Exists(aside); n++) aside = stem + "-" + n;
        if (folder.Move(name, aside))
        {
            _movedAside.Add(aside);
            Debug.LogError($"Save file \"{name}\" is damaged and so is its copy; moved it aside to \"{aside}\" and starting fresh progress");
        }
        else
        {
            Debug.LogError($"Save file \"{name}\" is damaged and could not be moved aside");
        }
    }

    /// <summary>
    /// Writes every participant's block to the save file and then to its backup, each write replacing the old
    /// file whole. Nothing is written before the progress is loaded: an empty snapshot taken on the splash
    /// screen or the offline popup would overwrite the player's saved progress.
    /// </summary>
    public void Save()
    {
        if (!ProgressLoaded())
        {
            Debug.Log("Save skipped: the progress is not loaded yet");
            return;
        }
        var folder = Scene.Services.DataFolder;
        if (!folder.CanWrite)
        {
            Debug.Log("Save skipped: saving is off");
            return;
        }
        var root = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var saveable in Saveables) root[saveable.SaveId()] = saveable.Save();
        Debug.Log(SaveFilePath);
        var text = Utilities.ConvertToJsonString(root, false);
        try
        {
            folder.WriteAllText(SaveFileName, text);
            folder.WriteAllText(SaveBackupFileName, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The files on disk stay as they were; the next pause tries again.
            Debug.LogError($"Writing the save file failed: {ex.Message}");
        }
    }

    private bool ProgressLoaded()
    {
        foreach (var saveable in Saveables)
            if (saveable is GameManager game) return game.LoadDone;
        return false;
    }
}
