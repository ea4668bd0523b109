/*
 * Asks the fc-match tool for a font and turns its printed answer into a checked file path. Find
 * runs the tool as a child process and passes the captured text to Check, which starts no process
 * and judges the string by its extension and the file system. Both report failure alike: a null
 * result with the reason in problem, which is empty on success.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Darkroom.Desktop.Ui;

/// <summary>Finds the system's sans-serif TrueType font through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>The font file fontconfig picks for <paramref name="pattern"/>, or null with the reason.</summary>
    public static string? Find(string pattern, out string problem)
    {
        problem = "";
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        // Each ArgumentList item reaches the tool as one argument, so a pattern containing spaces
        // needs no quoting.
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        string output;
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                problem = "fc-match did not start";
                return null;
            }
            output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                problem = "fc-match did not answer";
                return null;
            }
        }
        catch (Win32Exception e)
        {
            // Process.Start throws this when the executable cannot be found, so a system without
            // the tool yields null and a reason.
            problem = $"fc-match is not available ({e.Message})";
            return null;
        }
        return Check(output, out problem);
    }

    /// <summary>Accepts fontconfig's answer only when it names an existing TrueType or OpenType file.</summary>
    internal static string? Check(string output, out string problem)
    {
        problem = "";
        string path = output.Trim();
        if (path.Length == 0)
        {
            problem = "fontconfig found no font";
            return null;
        }
        // Lower-casing lets "Sans.TTF" pass, while a ".ttc" collection is refused below.
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".ttf" or ".otf"))
        {
            problem = $"fontconfig offered {path}, which is not a TrueType or OpenType file";
            return null;
        }
        if (!File.Exists(path))
        {
            problem = $"fontconfig offered {path}, which does not exist";
            return null;
        }
        return path;
    }
}
