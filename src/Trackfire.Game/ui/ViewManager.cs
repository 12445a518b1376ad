/*
 * Keeps a list of views and switches them by type, by instance or by a pair of type lists. Views
 * enter through Register or by filling the list directly, and the type-based calls scan that list
 * in order, so they reach registered views only. The generic calls match with a type test that
 * also accepts subclasses, whereas SetVisibilityOptions compares the exact runtime type. OnHidden
 * follows Hide in the Hide methods alone, not in the two visibility setters.
 */
using Pelmora.Core;

namespace Pelmora.UIViewManager;

/// <summary>Shows and hides the registered views by type.</summary>
public sealed class ViewManager : Singleton<ViewManager>
{
    public List<ViewBase> views = new();
    public List<ViewBase> initialViews = new();
    public Stack<ViewBase> history = new();

    /// <summary>
    /// Shows the starting views without registering them, so a view must also be in the views list
    /// for the type-based calls to find it.
    /// </summary>
    protected override void Start()
    {
        for (int i = 0; i < initialViews.Count; i++)
            if (initialViews[i] is { } v && v) v.Show();
    }

    public void Register(ViewBase view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // A second registration of the same view is ignored, so the loops below do not show or
        // hide it twice.
        if (!views.Contains(view)) views.Add(view);
    }

    public void Show<T>() where T : ViewBase
    {
        for (int i = 0; i < views.Count; i++)
            if (views[i] is T v && v) v.Show();
    }

    public void Hide<T>() where T : ViewBase
    {
        for (int i = 0; i < views.Count; i++)
        {
            // Skips other types, null entries and views whose own truth test fails, so neither
            // call below runs on them.
            if (views[i] is not T v || !v) continue;
            v.Hide();
            v.OnHidden();
        }
    }

    public void Show(ViewBase view) => view?.Show();

    public void Hide(ViewBase view)
    {
        if (view is null) return;
        view.Hide();
        view.OnHidden();
    }

    /// <summary>The first registered view of type <typeparamref name="T"/>, or none.</summary>
    public T? GetView<T>() where T : ViewBase
    {
        for (int i = 0; i < views.Count; i++)
            if (views[i] is T v && v) return v;
        return null;
    }

    /// <summary>Shows or hides every view of type <typeparamref name="T"/> (without <see cref="ViewBase.OnHidden"/>).</summary>
    public void SetVisibility<T>(bool isVisible) where T : ViewBase
    {
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i] is not T v || !v) continue;
            if (isVisible) v.Show();
            else v.Hide();
        }
    }

    public void SetVisibilityOptions(VisibilityOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            if (v is null || !v) continue;
            var type = v.GetType();
            // An empty or null list selects nothing. Show is tested before hide, so a type named
            // in both lists ends up hidden.
            if (options.viewsToShow is { Count: > 0 } show && show.Contains(type)) v.Show();
            if (options.viewsToHide is { Count: > 0 } hide && hide.Contains(type)) v.Hide();
        }
    }
}
