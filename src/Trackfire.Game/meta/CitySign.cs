using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// A city's sign on the way: it stands while the city waits to be taken; once its state is
/// captured in this cycle the sign gives way to rubble and a flag.
/// </summary>
public sealed class CitySign : Component
{
    public SceneObject? citySing;
    public SceneObject? obstacles;
    public SceneObject? flag;
    public int cityIndex;

    protected override void Start()
    {
        bool captured = SaveManager.HasStore && SaveManager.LoadValue(SaveKeys.LAST_CAPTURED_STATE_INDEX, -1) >= cityIndex;
        citySing?.SetActive(!captured);
        obstacles?.SetActive(captured);
        flag?.SetActive(captured);
    }
}
