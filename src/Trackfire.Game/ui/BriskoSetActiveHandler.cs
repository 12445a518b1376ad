using Trackfire.Engine;

/// <summary>Remembers which of a set of objects are shown and puts them back that way later.</summary>
public sealed class BriskoSetActiveHandler : Component
{
    public List<SceneObject> commonUsedObjects = new();
    public List<bool> activeStates = new();

    public void GetCurrentStates()
    {
        activeStates.Clear();
        for (int i = 0; i < commonUsedObjects.Count; i++)
            activeStates.Add(commonUsedObjects[i] is { } o && o && o.activeSelf);
    }

    public void SetActiveStates()
    {
        if (activeStates.Count == 0) return;
        int n = Math.Min(activeStates.Count, commonUsedObjects.Count);
        for (int i = 0; i < n; i++)
            if (commonUsedObjects[i] is { } o && o) o.SetActive(activeStates[i]);
    }
}
