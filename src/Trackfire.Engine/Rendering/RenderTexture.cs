namespace Trackfire.Engine;

/// <summary>
/// An off-screen picture a preview camera draws into and a UI <see cref="RawImage"/> shows.
/// The host keeps the pixels under <see cref="id"/>.
/// </summary>
public sealed class RenderTexture
{
    private static int nextId;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        this.width = Math.Clamp(width, 1, 4096);
        this.height = Math.Clamp(height, 1, 4096);
        this.name = name;
        id = Interlocked.Increment(ref nextId);
    }

    public int id { get; }
    public int width { get; }
    public int height { get; }
    public string name { get; }

    public override string ToString() => name + " " + width + "x" + height;
}
