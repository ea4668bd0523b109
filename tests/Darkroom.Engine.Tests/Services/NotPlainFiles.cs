using System.Diagnostics;
using System.Net.Sockets;

namespace Darkroom.Engine.Tests.Services;

/// <summary>
/// Things that can sit in the data folder under a file's name without being a plain file: links,
/// a named pipe, a folder, a socket. The store must refuse each without reading it.
/// </summary>
internal static class NotPlainFiles
{
    public const string LinkToZero = "a link to /dev/zero";
    public const string Pipe = "a named pipe";
    public const string Folder = "a folder";
    public const string Socket = "a socket";
    public const string LinkToFile = "a link to a regular file";

    public static TheoryData<string> All => [LinkToZero, Pipe, Folder, Socket, LinkToFile];

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; a link to a file points at a good file holding <paramref name="fileContent"/> beside it.</summary>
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
                // Bound beside it and moved in: closing the socket deletes the file at the bound path.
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

    /// <summary>Runs <paramref name="action"/>, failing the test rather than hanging it if the call blocks (opening a pipe to read waits for a writer).</summary>
    public static T WithoutBlocking<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "The call blocked.");
        return task.Result;
    }
}
