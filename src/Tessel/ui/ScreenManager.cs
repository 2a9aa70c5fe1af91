using Veltrix.Engine;

namespace Veltrix;

/// <summary>Shows one screen at a time by id and keeps the back stack of the screens the player came from.</summary>
public class ScreenManager : SingletonComponent<ScreenManager>
{
    public void Show(string screenId) { }

    public void Back() { }

    public void BackTo(string screenId) { }
}
