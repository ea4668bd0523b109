using Darkroom.Engine.Animation;
using Darkroom.Engine.Core;
using Darkroom.Engine.Routines;
using Darkroom.Game.Enemy;
using Darkroom.Game.Input;

namespace Darkroom.Game.Investigation;

/// <summary>
/// The phone camera's controls: Q raises and lowers it (viewfinder mask, overlay, lens glints), E with
/// it raised toggles the upload screen (the case board), and the shutter takes a photo.
/// </summary>
public sealed class CameraOnOff : ScriptComponent
{
    private const string ShutterTrigger = "ClickPhoto";
    private const float CapturedSeconds = 0.1f;

    /// <summary>The camera's on-screen overlay.</summary>
    public SceneObject? cameraUI;

    /// <summary>The camera's screen-effect object, shown while the camera is raised.</summary>
    public SceneObject? PostProcessOnOff;

    /// <summary>The camera is raised.</summary>
    public bool isCameraOn;

    /// <summary>The shutter animation; trigger "ClickPhoto".</summary>
    public AnimController? cam_Shutter;

    /// <summary>The viewfinder mask overlay.</summary>
    public SceneObject? camera_Mask;

    /// <summary>The upload screen.</summary>
    public SceneObject? uploadScreen;

    /// <summary>The state the next upload-screen toggle applies.</summary>
    public bool isUploadScreen;

    private GetImage? getImage;

    /// <summary>True for 0.1 seconds after each shutter press; capture objects read and clear it.</summary>
    [RunTimeState]
    public bool isCaptured;

    // The level's sound bank; looked up on the first frame.
    private AudioSourceManager? audioSourceManager;

    protected override void Start()
    {
        audioSourceManager = FindObjectOfType<AudioSourceManager>();
        getImage = GetComponent<GetImage>();
    }

    protected override void Update()
    {
        var controls = GameControls.For(World);
        if (controls.Camera.WasPressedThisFrame) CamOn();
        if (controls.Use.WasPressedThisFrame && isCameraOn) ComputerUploadScreen();
    }

    /// <summary>Raises the camera if it is lowered, lowers it if it is raised.</summary>
    public void CamOn()
    {
        bool show = !isCameraOn;
        camera_Mask?.SetActive(show);
        cameraUI?.SetActive(show);
        PostProcessOnOff?.SetActive(show);
        isCameraOn = !isCameraOn;
    }

    /// <summary>Shows or hides the upload screen by the stored state, which flips only while the camera is raised.</summary>
    public void ComputerUploadScreen()
    {
        uploadScreen?.SetActive(isUploadScreen);
        if (isCameraOn) isUploadScreen = !isUploadScreen;
    }

    /// <summary>Takes a photo: the click, the shutter, the capture and the clue check.</summary>
    public void Shutter()
    {
        audioSourceManager?.PlayAudio(SceneObject, audioSourceManager.shutter);
        cam_Shutter?.SetTrigger(ShutterTrigger);
        getImage?.GetSetImage_btn();
        isCaptured = true;
        StartRoutine(CapturedMakeFalse());
    }

    private IEnumerable<Wait> CapturedMakeFalse()
    {
        yield return Wait.Seconds(CapturedSeconds);
        isCaptured = false;
    }
}
