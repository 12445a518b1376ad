namespace Trackfire.Desktop.Rendering;

/// <summary>
/// The <see cref="OutlineAtlas"/> of every size of a font set, made on workers once outlined
/// text is first asked for after the first frame, each put on the GPU when first drawn from. Until a size is ready its outlined texts are drawn the slow way.
/// </summary>
internal sealed class OutlineFonts : IDisposable
{
    private readonly FontSet fonts;
    private readonly OutlineAtlas?[] ready;
    private readonly bool[] failed;
    private Task<OutlineAtlas?>[]? building;
    private bool disposed;

    public OutlineFonts(FontSet fonts)
    {
        this.fonts = fonts;
        ready = new OutlineAtlas?[fonts.Largest + 1];
        failed = new bool[ready.Length];
        Shader = new TextShader();
        if (!Shader.IsValid) Trackfire.Engine.Log.Warn("the outlined text shader did not compile; outlines are drawn glyph by glyph");
    }

    public TextShader Shader { get; }

    /// <summary>Set once the first frame is out: the workers then take nothing from its start.</summary>
    public bool MayStart { get; set; }

    /// <summary>Every size was asked for and its worker is done (made or given up).</summary>
    public bool Settled
    {
        get
        {
            if (building is null) return false;
            foreach (var t in building)
                if (!t.IsCompleted) return false;
            return true;
        }
    }

    /// <summary>The atlas of font <paramref name="font"/> on the GPU, or null while it is being made (or cannot be).</summary>
    public OutlineAtlas? For(int font)
    {
        var atlas = ready[font];
        if (atlas is not null) return atlas.Uploaded ? atlas : null;
        if (disposed || failed[font] || !Shader.IsValid) return null;
        if (building is null)
        {
            if (!MayStart) return null;
            building = new Task<OutlineAtlas?>[ready.Length];
            for (int i = 0; i < building.Length; i++)
            {
                var layout = fonts.Layout(i);
                building[i] = Task.Run(() =>
                {
                    long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                    var made = OutlineAtlas.Build(layout);
                    if (made is not null) made.BuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    return made;
                });
            }
            return null;
        }
        var task = building[font];
        if (!task.IsCompleted) return null;
        atlas = task.Status == TaskStatus.RanToCompletion ? task.Result : null;
        if (atlas is null)
        {
            if (task.Exception is { } e) Trackfire.Engine.Log.Warn("outlined glyphs of size " + fonts.Layout(font).BaseSize + " could not be made: " + e.InnerException?.Message);
            failed[font] = true;
            return null;
        }
        long u0 = System.Diagnostics.Stopwatch.GetTimestamp();
        atlas.Upload();
        ready[font] = atlas;
        Trackfire.Engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"outlined glyphs of size {atlas.BaseSize}: {atlas.Texture.Width}x{atlas.Texture.Height}, made in {atlas.BuildMs:0} ms on a worker, {System.Diagnostics.Stopwatch.GetElapsedTime(u0).TotalMilliseconds:0.0} ms to upload"));
        return atlas;
    }

    /// <summary>Puts one size its worker has finished on the GPU, so a size first drawn mid-run costs nothing then.</summary>
    public void UploadOneMade()
    {
        if (building is null) return;
        for (int i = 0; i < ready.Length; i++)
        {
            if (ready[i] is not null || failed[i] || !building[i].IsCompleted) continue;
            For(i);
            return;
        }
    }

    public void Dispose()
    {
        disposed = true;
        if (building is not null)
        {
            // The workers read the font's glyphs, which go when the font set does.
            try
            {
                Task.WaitAll(building, TimeSpan.FromSeconds(10));
            }
            catch (AggregateException)
            {
            }
            for (int i = 0; i < building.Length; i++)
                if (ready[i] is null && building[i].Status == TaskStatus.RanToCompletion) building[i].Result?.Free();
        }
        foreach (var a in ready) a?.Free();
        Shader.Dispose();
    }
}
