using System.Diagnostics;
using System.Net.Sockets;

namespace Darkroom.Engine.Tests.Services;

/// <summary>Entries that are not regular files, made where a test expects a file: the hostile contents of a data folder.</summary>
internal static class SpecialFiles
{
    public const string LinkToZero = "a link to /dev/zero";
    public const string Pipe = "a named pipe";
    public const string Folder = "a folder";
    public const string Socket = "a socket";
    public const string LinkToFile = "a link to a regular file";

    public static TheoryData<string> All => [LinkToZero, Pipe, Folder, Socket, LinkToFile];

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; a link to a file points at a sound copy of <paramref name="fileContent"/> beside it.</summary>
    public static void Make(string kind, string path, byte[] fileContent)
    {
        switch (kind)
        {
            case LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Pipe:
                MakeFifo(path);
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Socket:
                // Moved into place: closing the socket removes the file where it was bound.
                string bound = Path.Join(Path.GetDirectoryName(path), "bound.sock");
                using (var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
                {
                    socket.Bind(new UnixDomainSocketEndPoint(bound));
                    File.Move(bound, path);
                }
                break;
            case LinkToFile:
                string target = path + ".target";
                File.WriteAllBytes(target, fileContent);
                File.CreateSymbolicLink(path, target);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs <paramref name="action"/> and fails, instead of hanging the run, if it blocks (a pipe opened for reading waits for a writer).</summary>
    public static T WithoutBlocking<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "The call blocked.");
        return task.Result;
    }
}
