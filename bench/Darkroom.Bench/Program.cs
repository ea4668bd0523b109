namespace Darkroom.Bench;

/// <summary>Entry point of the benchmarks.</summary>
public static class Program
{
    public static int Main()
    {
        Console.WriteLine("No benchmarks yet.");
        return 0;
    }
}
