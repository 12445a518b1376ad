namespace Pelmora.UIViewManager;

/// <summary>Which view types to show and which to hide in one call.</summary>
public sealed class VisibilityOptions
{
    public List<Type> viewsToShow = new();
    public List<Type>? viewsToHide = new();

    public static VisibilityOptions New(List<Type> viewsToShow, List<Type> viewsToHide) =>
        new() { viewsToShow = viewsToShow ?? new List<Type>(), viewsToHide = viewsToHide };

    /// <summary>Shows these types and hides none.</summary>
    public static VisibilityOptions New(List<Type> viewsToShow) =>
        new() { viewsToShow = viewsToShow ?? new List<Type>(), viewsToHide = null };
}
