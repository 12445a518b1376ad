namespace Pelmora.StateMachine;

/// <summary>One state of a <see cref="StateMachine"/>.</summary>
public interface IState
{
    void Start();

    void Exit();

    /// <summary>The next state, or null to stay.</summary>
    IState? Update();
}
