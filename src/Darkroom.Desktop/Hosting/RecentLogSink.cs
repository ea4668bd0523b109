using Darkroom.Engine.Services;

namespace Darkroom.Desktop.Hosting;

/// <summary>Passes log lines on and remembers the last few for the status report.</summary>
internal sealed class RecentLogSink : ILogSink
{
    private readonly ILogSink _next;
    private readonly Queue<string> _recent = new();
    private readonly int _keep;

    public RecentLogSink(ILogSink next, int keep = 64)
    {
        _next = next;
        _keep = keep;
    }

    public IReadOnlyCollection<string> Recent => _recent;

    public void Write(LogLevel level, string text)
    {
        _next.Write(level, text);
        _recent.Enqueue(text);
        while (_recent.Count > _keep) _recent.Dequeue();
    }
}
