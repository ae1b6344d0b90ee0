namespace Kestrune.Game.Data.Profile;

/// <summary>
/// The one door to the game's own save files. The base keeps harmless defaults: it saves nothing
/// and finds nothing, so a platform without file access still runs.
/// </summary>
public abstract class ISaveDataManager
{
    internal static ISaveDataManager? _instance;

    public static ISaveDataManager Get => _instance ?? StartUp();

    public static ISaveDataManager StartUp()
    {
        _instance ??= new DefaultSaveDataManager();
        _instance ??= new DummySaveManager();
        _instance.Initialise();
        return _instance;
    }

    public virtual void Initialise() { }
    public virtual void Terminate() { }
    public virtual void SaveFilesBeforeTermination() { }
    public virtual bool WriteBytesToFile(string file, byte[] encodedData) => false;
    public virtual byte[]? ReadBytesFromFile(string filePath) => null;
    public virtual string GetFilePath(string path) => "";
    public virtual bool FileExists(string path) => false;
    /// <summary>Why the file is too large to be a save (<see cref="Kestrune.Engine.StoredFileLimit"/>), or null.</summary>
    public virtual string? Excess(string path) => null;
    public virtual bool DeleteFile(string path) => false;
    public virtual void Replace(string source, string destination, string? backup) { }
    public virtual void Copy(string source, string destination, bool overwriteFile) { }
    public virtual void Move(string source, string destination) { }

    public virtual bool GetCredentials(out string userID, out string password)
    {
        userID = "";
        password = "";
        return false;
    }

    public virtual string GetUserID() => "";
    public virtual string GetUserName() => "";
}
