using Brisko.Player;
using Pelmora.UIViewManager;
using Trackfire.Engine;

namespace Managers;

/// <summary>What a feature gets to build its screens with: the UI canvas, the manager, its screen table and views.</summary>
public sealed class ScreenContext
{
    public ScreenContext(SceneObject root, UIManager ui, ViewManager views, PlayerActor? player)
    {
        this.root = root;
        this.ui = ui;
        this.views = views;
        this.player = player;
    }

    /// <summary>The UI canvas (1080 x 1920 reference); screens are built under it.</summary>
    public SceneObject root { get; }

    public UIManager ui { get; }

    public ViewManager views { get; }

    public PlayerActor? player { get; }

    public ScreenTable screens => ui.screens;
}
