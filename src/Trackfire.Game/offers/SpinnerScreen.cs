using Managers;

namespace PelmoraPackages.SpinnerWheel;

/// <summary>The wheel's panel as the screen of the <c>Spinner</c> state; putting it away stops the wheel and takes its banknotes.</summary>
public sealed class SpinnerScreen : UIScreen
{
    public SpinnerWheelManager? manager;

    public override void Hide()
    {
        manager?.OnWheelHidden();
        base.Hide();
    }
}
