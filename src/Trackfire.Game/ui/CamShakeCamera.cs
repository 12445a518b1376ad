/*
 * Drives a virtual camera's noise amplitude and frequency for a limited time and then puts its
 * resting values back. A shake starts through either ShakeVirtualCamera overload: one picks the
 * camera by name, the other sets new strength, time and frequency for the camera already in use.
 * StartShake saves the resting noise and arms shakeTimer, Update counts it down and writes the
 * noise each frame, and EndShake restores what was saved.
 */
using Trackfire.Engine;

namespace Pelmora.CameraTransition;

/// <summary>
/// Shakes a named virtual camera: full noise for the shake time, faded out over its last
/// <see cref="fadeOutTime"/> seconds. The camera's own noise comes back when the shake ends.
/// </summary>
public sealed class CamShakeCamera : Component
{
    public float shakeTime = 0.5f;
    public float shakePower = 0.5f;
    public float frequencyGain = 3f;
    public bool shakeEndFadeOut = true;
    public float fadeOutTime = 0.15f;
    public float shakeTimer;
    /// <summary>
    /// Seconds spent in the fade so far, not a fraction from 0 to 1.
    /// </summary>
    public float fadeInterpolator;
    public VirtualCamera? virtualCam;
    /// <summary>The noise of the shaken camera (its own noise settings).</summary>
    public VirtualCamera? basicMultiChannelPerlin;

    private float restAmplitude;
    private float restFrequency = 1f;
    private bool shaking;

    protected override void Start()
    {
        if (virtualCam is null) Use(CameraTransition.Existing?.CurrentCamera("game"));
    }

    public void ShakeVirtualCamera(string cameraID)
    {
        var cam = CameraTransition.Existing?.CurrentCamera(cameraID);
        if (cam is null)
        {
            Log.Warn("shake: camera \"" + cameraID + "\" is not registered");
            return;
        }
        Use(cam);
        StartShake();
    }

    public void ShakeVirtualCamera(float shakePowerParam, float shakeTimeParam, float frequencyGainParam)
    {
        shakePower = shakePowerParam;
        shakeTime = shakeTimeParam;
        frequencyGain = frequencyGainParam;
        StartShake();
    }

    private void Use(VirtualCamera? cam)
    {
        if (cam == virtualCam) return;
        // Must come before the fields change, because EndShake restores the camera they still
        // point to.
        EndShake();
        virtualCam = cam;
        basicMultiChannelPerlin = cam;
    }

    private void StartShake()
    {
        var noise = basicMultiChannelPerlin;
        if (noise is null || !noise) return;
        // A shake restarted midway keeps the values saved first; reading them again would store
        // the shake's own noise as the resting noise.
        if (!shaking)
        {
            restAmplitude = noise.noiseAmplitude;
            restFrequency = noise.noiseFrequency;
        }
        shaking = true;
        shakeTimer = shakeTime;
        fadeInterpolator = 0f;
    }

    protected override void Update()
    {
        if (shakeTimer <= 0f) return;
        var noise = basicMultiChannelPerlin;
        // With the camera gone there is nothing to restore, so only the shake's state is cleared.
        if (noise is null || !noise)
        {
            shakeTimer = 0f;
            shaking = false;
            return;
        }
        float dt = Time.deltaTime;
        shakeTimer -= dt;
        noise.noiseAmplitude = shakePower;
        noise.noiseFrequency = frequencyGain;
        // The field itself is overwritten, so later shakes use the shorter fade too: a shakeTime
        // of 0.1 turns 0.15 into 0.025.
        if (shakeTime < fadeOutTime)
        {
            Log.Warn("fadeOutTime can't be larger than shake time! It has been set to 1/4 of shakeTime.");
            fadeOutTime = shakeTime * 0.25f;
        }
        if (shakeEndFadeOut)
        {
            if (shakeTimer <= fadeOutTime)
            {
                fadeInterpolator += dt;
                // With the default values, 0.075 seconds into the 0.15 second fade the amplitude
                // is half of 0.5, that is 0.25.
                noise.noiseAmplitude = fadeOutTime > 0f ? Mathf.Lerp(shakePower, 0f, fadeInterpolator / fadeOutTime) : 0f;
                if (fadeInterpolator >= fadeOutTime)
                {
                    shakeTimer = 0f;
                    fadeInterpolator = 0f;
                    EndShake();
                }
            }
        }
        else if (shakeTimer <= 0f)
        {
            shakeTimer = 0f;
            EndShake();
        }
    }

    private void EndShake()
    {
        if (!shaking) return;
        shaking = false;
        var noise = basicMultiChannelPerlin;
        if (noise is null || !noise) return;
        noise.noiseAmplitude = restAmplitude;
        noise.noiseFrequency = restFrequency;
    }
}
