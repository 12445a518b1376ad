using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Managers;
using Pelmora.Core;
using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The aim of a city attack: the finger drags a crosshair over the screen, the weapons turn to
/// the point under it and fire while the finger is down. It fires only while the attack's own
/// screen is up, never over the capture map or a button.
/// </summary>
public sealed class MetaWeaponController : Singleton<MetaWeaponController>
{
    /// <summary>The physics layer of the surfaces the crosshair's ray lands on (a city's ground and backdrop).</summary>
    public const int AimLayer = 20;

    /// <summary>The layer of the player's line in a city attack: only enemies meet it, never the shots that start inside it.</summary>
    public const int LineLayer = 21;

    public RectTransform? crossHair;
    /// <summary>The crosshair stays above the screen height over this.</summary>
    public float bottomLimitDivider = 4f;
    public Camera? cam;
    public Vector3 lookTarget;
    public int rayDetectionLayer = 1 << AimLayer;
    public Transform? objToLook;
    public float aimSens = 1f;

    /// <summary>Where the crosshair is, in reference pixels (y up).</summary>
    public Vector2 crossHairPosition { get; private set; }

    /// <summary>The finger is down and the weapons fire.</summary>
    public bool isFiring { get; private set; }

    private Transform? aimPoint;
    private bool aiming;

    /// <summary>Names the aim layer and keeps projectiles from meeting it; safe to call again.</summary>
    public static void EnsureLayer()
    {
        RunLayers.Ensure();
        if (Layers.IndexOf("MetaAim") == AimLayer) return;
        Layers.Define(AimLayer, "MetaAim");
        Physics.IgnoreLayerCollision(RunLayers.Bullet, AimLayer);
        Physics.IgnoreLayerCollision(RunLayers.Enemy, AimLayer);
        Physics.IgnoreLayerCollision(RunLayers.Player, AimLayer);
        Layers.Define(LineLayer, "MetaLine");
        for (int i = 0; i < 32; i++)
            if (i != RunLayers.Enemy) Physics.IgnoreLayerCollision(LineLayer, i);
    }

    protected override void Awake()
    {
        EnsureLayer();
        var point = new SceneObject("MetaAimPoint");
        point.transform.SetParent(transform, false);
        aimPoint = point.transform;
    }

    protected override void Start()
    {
        ResetCrosshairPos();
        aimSens = RemoteConfigData.Existing?.crossHairConfig.value.crossHairSens ?? 1f;
        if (!(aimSens > 0f)) aimSens = 1f;
    }

    private void ResetCrosshairPos()
    {
        crossHairPosition = new Vector2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f);
        PlaceCrossHair();
    }

    protected override void Update()
    {
        bool attack = PlayerActor.currentState == PlayerState.MetaAttack && UIManager.Existing is { } ui && ui.currentState == UIState.MetaAttack;
        if (!attack)
        {
            if (aiming) EndAim();
            return;
        }
        if (!aiming) BeginAim();
        Aim();
        GetPosFromAim();
        if (aimPoint is not null) aimPoint.position = lookTarget;
    }

    private void BeginAim()
    {
        aiming = true;
        ResetCrosshairPos();
        var p = PlayerActor.Existing?.transform.position ?? Vector3.Zero;
        lookTarget = p + new Vector3(0f, 4f, -100f);
        if (aimPoint is not null) aimPoint.position = lookTarget;
        WeaponManager.aimTarget = aimPoint;
    }

    private void EndAim()
    {
        aiming = false;
        if (isFiring)
        {
            isFiring = false;
            WeaponManager.Existing?.StopShooting();
        }
        if (ReferenceEquals(WeaponManager.aimTarget, aimPoint)) WeaponManager.aimTarget = null;
        var wm = WeaponManager.Existing;
        if (wm is null) return;
        for (int i = 0; i < wm.currentWeapons.Count; i++) wm.currentWeapons[i].transform.localRotation = Quaternion.Identity;
    }

    private void Aim()
    {
        var wm = WeaponManager.Existing;
        if (Touch.began)
        {
            // A press on a button is the button's, not a shot.
            if (Touch.startedOverUI) return;
            if (SaveManager.LoadValue(SaveKeys.META_ONBOARDING, 0) == 0)
            {
                SaveManager.SaveValue(SaveKeys.META_ONBOARDING, 1);
                MetaEnemySpawner.RaiseSpawnEnemy();
            }
            isFiring = true;
            wm?.StartShooting();
            UIManager.Existing?.CloseMetaOnBoarding();
        }
        if (Touch.ended && isFiring)
        {
            isFiring = false;
            wm?.StopShooting();
        }
        if (!Touch.held || !isFiring) return;

        UISystem.GetViewport(Screen.width, Screen.height, out float s, out _);
        var d = Touch.delta;
        var c = crossHairPosition + new Vector2(d.X / s, -d.Y / s) * aimSens;
        float bottom = Canvas.ReferenceHeight / MathF.Max(1f, bottomLimitDivider);
        crossHairPosition = new Vector2(Math.Clamp(c.X, 0f, Canvas.ReferenceWidth), Math.Clamp(c.Y, bottom, Canvas.ReferenceHeight));
        PlaceCrossHair();

        if (wm is null) return;
        float k = Math.Clamp(Time.deltaTime * 200f, 0f, 1f);
        for (int i = 0; i < wm.currentWeapons.Count; i++)
        {
            objToLook = wm.currentWeapons[i].transform;
            var dir = lookTarget - objToLook.position;
            if (dir.LengthSquared() < 1e-6f) continue;
            // The weapons point down −z, as the projectiles do.
            var want = Mathf.LookRotation(-Vector3.Normalize(dir));
            objToLook.rotation = Quaternion.Slerp(objToLook.rotation, want, k);
        }
    }

    private void PlaceCrossHair()
    {
        if (crossHair is null) return;
        // Anchors set again every frame, even to what they are, would lay every canvas out each
        // frame of the attack; moving the crosshair itself needs no layout until one is read.
        if (crossHair.anchorMin != Vector2.Zero) crossHair.anchorMin = Vector2.Zero;
        if (crossHair.anchorMax != Vector2.Zero) crossHair.anchorMax = Vector2.Zero;
        crossHair.anchoredPosition = crossHairPosition;
    }

    /// <summary>The point under the crosshair on the aim surfaces becomes the target.</summary>
    private void GetPosFromAim()
    {
        var camera = cam is not null && cam ? cam : cam = Camera.main;
        if (camera is null) return;
        if (RayThrough(camera, crossHairPosition, out var origin, out var dir)
            && Physics.Raycast(origin, dir, out var hit, float.PositiveInfinity, rayDetectionLayer))
            lookTarget = hit.point;
    }

    /// <summary>The ray from the camera through a point of the reference canvas.</summary>
    public static bool RayThrough(Camera camera, Vector2 reference, out Vector3 origin, out Vector3 direction)
    {
        var t = camera.transform;
        origin = t.position;
        float tan = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;
        float nx = reference.X / Canvas.ReferenceWidth * 2f - 1f;
        float ny = reference.Y / Canvas.ReferenceHeight * 2f - 1f;
        var forward = t.forward;
        var up = t.up;
        var right = Vector3.Cross(forward, up);
        direction = forward + right * (nx * tan * aspect) + up * (ny * tan);
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

    /// <summary>The canvas point (y up) a world point is seen at.</summary>
    public static Vector2 ReferencePointOf(Camera camera, Vector3 world)
    {
        var v = Vector3.Transform(world, camera.ViewMatrix());
        float tan = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;
        float depth = MathF.Max(1e-3f, -v.Z);
        float nx = v.X / (depth * tan * aspect);
        float ny = v.Y / (depth * tan);
        return new Vector2((nx + 1f) * 0.5f * Canvas.ReferenceWidth, (ny + 1f) * 0.5f * Canvas.ReferenceHeight);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(WeaponManager.aimTarget, aimPoint)) WeaponManager.aimTarget = null;
    }
}
