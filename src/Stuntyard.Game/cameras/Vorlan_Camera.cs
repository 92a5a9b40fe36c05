using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Cameras;

/// <summary>
/// The player camera of the driving scene: a default and a close chase view behind the car and a driver view
/// inside it, cycled with the camera button or C. Dragging orbits the chase views and looks around in the driver
/// view until four seconds after the last touch. During a full-lock drift the chase views turn into the drift
/// and publish its side for the drift reward.
/// </summary>
/// <remarks>
/// Sits on its own object whose parent is the orbit pivot (<see cref="panner"/>); a child carries the rendering
/// camera, its screen effect and the shake. The camera follows the car as it is drawn, between physics steps.
/// </remarks>
public sealed partial class Vorlan_Camera : Component
{
    public const string ShakeState = "Camera Shake";
    public const string RestState = "No Shake";
    public const int MovableLayer = 13;

    public VehicleController? target;
    public Transform? defaultCam;
    public Transform? closeCam;
    public Transform? panningPoint;
    public Transform? panner;
    public Transform? targetT;
    public Transform? thisT;
    public Rigidbody? targetRigid;
    public Camera? thisC;
    public Animator? thisAnime;
    public ScreenEffect? theVC;
    public AllCams currentCamera = AllCams.defaultCamera;
    public bool enableDriftCam;
    public bool enablePanning;
    public bool useColorAberration;
    public float movableDrawDistance = 10f;
    public float camDistance;
    public float initCamDistance;
    public float camHeight;
    public float posLerpRate = 10f;
    public float rotLerpRate = 10f;
    public float turnRotOffset = 10f;
    public bool reversedViewAllowed = true;
    public bool reversing;
    public float closeCamDistance;
    public float initCloseCamDistance;
    public float closeCamHeight;
    public Vorlan_Pan? theVP;
    public float panDistance = 5f;
    public float xPan;
    public float yPan;
    public float panSpeed = 10f;
    public bool stoppedPanning = true;
    public float resetTime = 4f;
    public float tempTimer = 4f;
    public Transform? driverCam;
    public Vector3 camPosOffset;
    public Vector3 initPos;
    public float camOffsetOnTurns;
    public bool camTilted;
    public bool leftDrift;
    public bool rightDrift;

    /// <summary>
    /// Limits an angle in degrees to the arc from <paramref name="min"/> to <paramref name="max"/>, all taken
    /// modulo 360; the result lies in [0, 360).
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        var a = Reduce(angle);
        var lo = Reduce(min);
        var hi = Reduce(max);
        var r = UpperHalf(a) == UpperHalf(lo) ? (HalfKey(a) > HalfKey(lo) ? a : lo) : (HalfKey(a) < HalfKey(lo) ? a : lo);
        return UpperHalf(r) == UpperHalf(hi) ? (HalfKey(r) < HalfKey(hi) ? r : hi) : (HalfKey(r) > HalfKey(hi) ? r : hi);
    }

    /// <summary>Binds the camera to car <paramref name="t"/> and takes its anchor points.</summary>
    public void ChangeCarTarget(VehicleController t)
    {
        Log.Info("Changing camera target to " + t.SceneObject.Name);
        target = t;
        targetT = t.Transform;
        targetRigid = t.GetComponent<Rigidbody>();
        var config = t.GetComponent<Vorlan_Camera_Config>();
        if (config == null)
        {
            return;
        }

        defaultCam = config.defaultCamPoint;
        panningPoint = config.camPanner;
        driverCam = config.internalCamPoint;
        initPos = driverCam != null ? driverCam.LocalPosition : Vector3.Zero;
        camPosOffset = config.camPosOffset;

        // In the driver view the camera rides on the old car, which the spawner has just hidden; waiting on the
        // pivot keeps it running until the next frame puts it on the new car's anchor.
        if (currentCamera == AllCams.driverCamera && Transform.Parent != null && Transform.Parent != driverCam && panner != null)
        {
            Transform.SetParent(panner, true);
        }
    }

    /// <summary>Next view: default, driver, close, default again. Drops any orbit or look-around.</summary>
    public void ChangeCamera()
    {
        switch (currentCamera)
        {
            case AllCams.defaultCamera:
                stoppedPanning = true;
                if (panner != null && panningPoint != null)
                {
                    panner.Rotation = panningPoint.Rotation;
                }

                xPan = yPan = 0f;
                if (driverCam != null)
                {
                    Transform.SetParent(driverCam, true);
                }

                currentCamera = AllCams.driverCamera;
                break;
            case AllCams.driverCamera:
                xPan = yPan = 0f;
                stoppedPanning = true;
                if (driverCam != null)
                {
                    driverCam.LocalRotation = Quaternion.Identity;
                }

                Transform.SetParent(panner, true);
                currentCamera = AllCams.closeCamera;
                break;
            default:
                stoppedPanning = true;
                xPan = yPan = 0f;
                Transform.SetParent(panner, true);
                currentCamera = AllCams.defaultCamera;
                break;
        }
    }

    protected override void OnStart()
    {
        if (target != null)
        {
            targetT = target.Transform;
            targetRigid = target.GetComponent<Rigidbody>();
        }

        thisT = Transform;
        thisC = SceneObject.GetComponentInChildren<Camera>(true);
        thisAnime = GetComponent<Animator>();
        theVC = SceneObject.GetComponentInChildren<VignetteEffect>(true);
        panner = Transform.Parent;
        if (theVC != null)
        {
            theVC.Enabled = false;
        }

        if (defaultCam == null && target != null)
        {
            ChangeCarTarget(target);
        }

        initCamDistance = camDistance;
        initCloseCamDistance = closeCamDistance;
        if (thisC != null)
        {
            thisC.FieldOfView = 50f;
            var cull = new float[Layers.Count];
            cull[MovableLayer] = movableDrawDistance;
            thisC.LayerCullDistances = cull;
        }

        initPos = driverCam != null ? driverCam.LocalPosition : initPos;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (enableDriftCam)
        {
            UpdateDriftOffset(dt);
        }

        if (Input.GetActionDown(GameAction.Camera))
        {
            ChangeCamera();
        }

        if (enablePanning)
        {
            CountDownOrbit(dt);
        }
    }

    protected override void OnDisable()
    {
        leftDrift = false;
        rightDrift = false;
    }

    private static float Reduce(float v)
    {
        var r = v % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return r >= 360f ? 0f : r;
    }

    private static bool UpperHalf(float v) => v > 180f;

    private static float HalfKey(float v) => v > 180f ? v - 180f : v;

    private void UpdateDriftOffset(float dt)
    {
        var pan = theVP;
        var dragging = enablePanning && pan != null && pan.xVal != 0f && pan.yVal != 0f;
        if (dragging || target == null)
        {
            return;
        }

        var steer = target.SteerInput;
        if (target.IsDrifting && (steer == 1f || steer == -1f))
        {
            camOffsetOnTurns = Mathf.Lerp(camOffsetOnTurns, turnRotOffset * steer, 10f * dt);
            camTilted = true;
            rightDrift = steer == 1f;
            leftDrift = steer == -1f;
            return;
        }

        camOffsetOnTurns = 0f;
        camTilted = false;
        if (!target.IsDrifting || !enablePanning)
        {
            leftDrift = false;
            rightDrift = false;
        }
    }

    /// <summary>Keeps an orbit or look-around while the finger is down and drops it <see cref="resetTime"/> after it lifts.</summary>
    private void CountDownOrbit(float dt)
    {
        var driver = currentCamera == AllCams.driverCamera;
        if (!driver && panner != null && panningPoint != null && targetT != null)
        {
            CarAnchor.Pose(targetT, targetRigid, out var carPos, out var carRot);
            panner.Position = CarAnchor.PointOf(panningPoint, targetT, carPos, carRot);
        }

        if (stoppedPanning)
        {
            return;
        }

        if (theVP != null && theVP.touching)
        {
            tempTimer = resetTime;
        }
        else if (tempTimer > 0f)
        {
            tempTimer -= dt;
        }
        else
        {
            tempTimer = 0f;
            stoppedPanning = true;
            if (theVP != null)
            {
                theVP.xVal = 0f;
                theVP.yVal = 0f;
            }

            if (driver)
            {
                xPan = yPan = 0f;
            }
        }
    }
}
