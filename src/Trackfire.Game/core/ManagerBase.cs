using Pelmora.Core;
using Trackfire.Engine;

namespace Managers;

/// <summary>A global service that holds a state value and tells subscribers whenever it is set.</summary>
public abstract class ManagerBase<T, StateType> : Singleton<T>
    where T : Component, new()
    where StateType : struct, Enum
{
    public StateType state { get; protected set; }

    public event OnStateChangeHandler? OnStateChange;

    /// <summary>Raises <see cref="OnStateChange"/> on every call, also when the state does not change.</summary>
    public virtual void SetState(StateType newState)
    {
        state = newState;
        OnStateChange?.Invoke();
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected virtual void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
    }
}
