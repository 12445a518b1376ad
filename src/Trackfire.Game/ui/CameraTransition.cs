using Pelmora.Core;
using Trackfire.Engine;

namespace Pelmora.CameraTransition;

/// <summary>
/// The registry of named cameras. Exactly one is in use at a time; switching makes the rig blend
/// to the new one over its default blend time. An unknown name keeps the camera in use.
/// </summary>
public sealed class CameraTransition : Singleton<CameraTransition>
{
    public List<PelmoraCamera> cameras = new();
    public string initialCameraId = "";
    public float cameraSpeed = 2f;
    public CamShakeCamera? shakeCamera;
    /// <summary>The rig that blends the main camera to the virtual camera in use.</summary>
    public CameraBrain? brain;

    /// <summary>Each level load cuts to the start camera of its kind ("Init", or "bonusLevelInitCamera").</summary>
    public bool switchOnLevelLoad;

    private Action? onLevelLoaded, onBonusLevelLoaded;

    /// <summary>The name of the camera in use, or empty before the first switch.</summary>
    public string currentCameraId { get; private set; } = "";

    protected override void Awake()
    {
        brain ??= FindObjectOfType<CameraBrain>(true);
        TransitionToDefaultCam();
        if (!switchOnLevelLoad) return;
        onLevelLoaded = TransitionToDefaultCam;
        onBonusLevelLoaded = static () => I.TransitionTo("bonusLevelInitCamera");
        LevelSystem.OnLevelLoaded += onLevelLoaded;
        LevelSystem.OnBonusLevelLoaded += onBonusLevelLoaded;
    }

    protected override void OnDestroy()
    {
        LevelSystem.OnLevelLoaded -= onLevelLoaded;
        LevelSystem.OnBonusLevelLoaded -= onBonusLevelLoaded;
    }

    public void TransitionToDefaultCam()
    {
        if (!string.IsNullOrEmpty(initialCameraId)) TransitionTo(initialCameraId);
    }

    public void TransitionTo(string id)
    {
        var target = Find(id);
        if (target?.ActivationObject is not { } on)
        {
            // Switching everything off for a name nobody registered would leave the screen black.
            Log.Warn("camera \"" + id + "\" is not registered; keeping \"" + currentCameraId + "\"");
            return;
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.plainCamera is not null && c.plainCamera) c.plainCamera.sceneObject.SetActive(false);
            if (c.rigCamera is not null && c.rigCamera) c.rigCamera.sceneObject.SetActive(false);
        }
        on.SetActive(true);
        currentCameraId = target.cameraID;
    }

    public void AddCamera(PelmoraCamera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        cameras.Add(camera);
    }

    public string AddCameraWithPreferredName(string preferredID, VirtualCamera camera)
    {
        string id = GetPrefferedName(preferredID);
        cameras.Add(new PelmoraCamera(id, camera));
        return id;
    }

    public string AddCameraWithPreferredName(string preferredID, Camera camera)
    {
        string id = GetPrefferedName(preferredID);
        cameras.Add(new PelmoraCamera(id, null, camera));
        return id;
    }

    private string GetPrefferedName(string name)
    {
        string candidate = name;
        int counter = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].cameraID != candidate) continue;
            counter++;
            candidate = name + "_" + counter;
        }
        return candidate;
    }

    public void SetFarClipPlane(float farClipPlane, string id)
    {
        var c = Find(id);
        if (c is null)
        {
            Log.Warn("camera \"" + id + "\" is not registered; its far clip plane is unchanged");
            return;
        }
        if (c.rigCamera is not null && c.rigCamera) c.rigCamera.farClipPlane = farClipPlane;
        if (c.plainCamera is not null && c.plainCamera) c.plainCamera.farClipPlane = farClipPlane;
    }

    /// <summary>The virtual camera registered as <paramref name="id"/>, or none.</summary>
    public VirtualCamera? CurrentCamera(string id)
    {
        var c = Find(id);
        return c?.rigCamera is { } v && v ? v : null;
    }

    /// <summary>Follow damping of the camera "game" (stairs and jumps loosen it).</summary>
    public void SetDumping(float dumping)
    {
        var game = CurrentCamera("game");
        if (game is null)
        {
            Log.Warn("camera \"game\" is not registered; its damping is unchanged");
            return;
        }
        game.damping = dumping;
    }

    /// <summary>Blend time of the rig; a negative value restores <see cref="cameraSpeed"/>.</summary>
    public void SetDefaultBlend(float seconds)
    {
        var b = brain is not null && brain ? brain : brain = FindObjectOfType<CameraBrain>(true);
        if (b is null) return;
        b.defaultBlend = seconds < 0f || float.IsNaN(seconds) ? cameraSpeed : seconds;
    }

    private PelmoraCamera? Find(string id)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].cameraID == id) return cameras[i];
        return null;
    }
}
