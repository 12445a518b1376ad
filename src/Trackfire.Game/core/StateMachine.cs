namespace Pelmora.StateMachine;

/// <summary>A minimal state machine stepped by its owner once a frame.</summary>
public abstract class StateMachine
{
    public IState? state { get; private set; }

    /// <summary>Each machine enters its first state here.</summary>
    public abstract void Start();

    /// <summary>Replaces the current state without calling Exit or Start on either.</summary>
    public void SetState(IState? s) => state = s;

    public virtual void Update()
    {
        if (state is null) return;
        var next = state.Update();
        if (next is null) return;
        state.Exit();
        state = next;
        state.Start();
    }
}
