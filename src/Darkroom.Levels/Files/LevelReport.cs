using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Darkroom.Levels.Files;

/// <summary>The findings of one load of one level file, each placed at the node it is about.</summary>
public sealed class LevelReport
{
    private readonly List<LevelFinding> _findings = [];

    public LevelReport(string file) => File = file;

    /// <summary>The file's name as findings show it.</summary>
    public string File { get; }

    /// <summary>The findings in the order of the file (those about the whole file first).</summary>
    public IReadOnlyList<LevelFinding> Findings => _findings.OrderBy(f => f.Line).ThenBy(f => f.Column).ToList();

    public bool HasErrors => _findings.Count > 0;

    public void Error(YamlNode? at, string message) => Error(at?.Start ?? Mark.Empty, message);

    public void Error(Mark at, string message) => _findings.Add(new LevelFinding(File, (int)at.Line, (int)at.Column, message));

    /// <summary>A finding about the file as a whole (a missing file, say).</summary>
    public void Error(string message) => _findings.Add(new LevelFinding(File, 0, 0, message));
}
