namespace Managers;

/// <summary>Raised on every state set; subscribers read the manager's state themselves.</summary>
public delegate void OnStateChangeHandler();
