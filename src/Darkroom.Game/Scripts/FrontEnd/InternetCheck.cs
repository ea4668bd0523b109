using Darkroom.Engine.Core;
using Darkroom.Engine.Services.Web;
using Darkroom.Engine.UI;

namespace Darkroom.Game.FrontEnd;

/// <summary>Shows a popup while the device has no network route, and hides it when one is back.</summary>
public sealed class InternetCheck : ScriptComponent
{
    public const string Message = "No internet connection. Please enable your internet to continue playing.";
    private const int CheckPeriodFrames = 300;

    public SceneObject? popupText;

    protected override void Start() => CheckInternetConnection();

    protected override void Update()
    {
        if (Time.FrameCount % CheckPeriodFrames == 0) CheckInternetConnection();
    }

    public void CheckInternetConnection()
    {
        // A platform that cannot tell counts as connected: the popup would otherwise never go away.
        var status = World.Services.TryGet<INetworkReachability>()?.Status ?? Reachability.ReachableViaLocalAreaNetwork;
        if (status == Reachability.NotReachable) ShowPopup(Message);
        else HidePopup();
    }

    public void ShowPopup(string message)
    {
        if (popupText is null) return;
        if (popupText.GetComponentInChildren<UiLabel>(includeInactive: true) is { } label) label.Text = message;
        popupText.SetActive(true);
    }

    public void HidePopup() => popupText?.SetActive(false);
}
