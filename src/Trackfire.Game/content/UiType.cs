namespace Trackfire.Game.Content;

/// <summary>
/// The type scale, in reference pixels of the 1080 x 1920 canvas. The smallest size is 32, so
/// every label stays readable at half size (540 x 960 windows).
/// </summary>
public static class UiType
{
    /// <summary>Result titles ("LEVEL COMPLETE").</summary>
    /// <summary>Reference pixels kept free at the bottom of the screen for the banner ad.</summary>
    public const float BannerSafe = 160f;

    public const float Hero = 132f;
    /// <summary>Screen titles.</summary>
    public const float Title = 96f;
    /// <summary>Big numbers and captions on the HUD.</summary>
    public const float Heading = 72f;
    /// <summary>Large button captions.</summary>
    public const float Button = 60f;
    public const float Body = 52f;
    /// <summary>Small button captions, tile titles.</summary>
    public const float Label = 44f;
    public const float Caption = 38f;
    /// <summary>The floor of the scale.</summary>
    public const float Small = 32f;

    /// <summary>Outline widths that keep light text readable over the 3D scene.</summary>
    public const float OutlineThin = 3f;
    public const float OutlineBold = 6f;
}
