using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The developer's screenshot key: S writes a PNG of the frame into the application's data folder, named by the
/// time in milliseconds since 1970.
/// </summary>
public sealed class ScreenshotKey : Component
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.S))
            ScreenCapture.CaptureScreenshot(Application.DataPath + "/" + (long)Utilities.SystemTimeInMilliseconds + ".png");
    }
}
