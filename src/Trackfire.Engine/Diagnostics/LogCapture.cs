namespace Trackfire.Engine;

/// <summary>The lines written on one thread while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    internal LogCapture(List<string> lines) => Lines = lines;

    public List<string> Lines { get; }

    public bool Contains(string fragment)
    {
        foreach (var line in Lines)
            if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => Log.EndCapture();
}
