namespace Darkroom.Engine.Services.Web;

/// <summary>The system web browser.</summary>
public interface IBrowser
{
    /// <summary>
    /// Opens a web address in the system browser. Never throws and reports nothing to the player: a page
    /// that cannot be opened (or an address that is not <see cref="WebAddress.IsSafeToOpen">safe</see>)
    /// is written to the log and otherwise ignored.
    /// </summary>
    void OpenUrl(string url);
}
