using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Templates of the feedback effects that live in pools.</summary>
public static class FeedbackContent
{
    /// <summary>The pool the damage numbers live in; the level sequencer empties it at every load.</summary>
    public const string PopUpPool = "popUp";

    /// <summary>A red damage number for the pool "popUp": spawn it above the hit and call <see cref="DamagePopUp.Spawn"/>.</summary>
    public static readonly Template DamagePopUpTemplate = new("DamagePopUp", root =>
    {
        var text = root.AddComponent<WorldText>();
        text.fontSize = 0.16f;
        text.color = UiPalette.Damage;
        text.outlineWidth = 0.12f;
        text.outlineColor = UiPalette.Outline.WithAlpha(0.9f);
        text.alwaysOnTop = true;
        var popUp = root.AddComponent<DamagePopUp>();
        popUp.popUpText = text;
        popUp.verticalDuration = 0.8f;
    });
}
