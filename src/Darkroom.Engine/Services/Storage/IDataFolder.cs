namespace Darkroom.Engine.Services.Storage;

/// <summary>
/// The game's persistent data folder (photo files). Every name is a plain file name inside the folder;
/// anything else is refused with an <see cref="ArgumentException"/> before the disk is touched.
/// </summary>
public interface IDataFolder
{
    /// <summary>The folder's full path; it may not exist until the first write.</summary>
    string Root { get; }

    /// <summary>The full path of a file: the folder, a separator and the name, with nothing else between them.</summary>
    string PathOf(string name);

    bool Exists(string name);

    /// <summary>
    /// The whole file; <see cref="FileNotFoundException"/> when there is none, and a
    /// <see cref="NotARegularFileException"/>, before anything is opened, for a folder, link, pipe or device.
    /// </summary>
    byte[] ReadAllBytes(string name);

    /// <summary>Creates or replaces the file atomically: a reader sees the old bytes or the new, never a mix.</summary>
    void WriteAllBytes(string name, byte[] data);

    /// <summary>Removes the file; nothing happens when there is none.</summary>
    void Delete(string name);
}
