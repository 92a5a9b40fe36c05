using System.Reflection;

namespace Stuntyard.Engine.Core;

public sealed partial class GameHost
{
    /// <summary>
    /// True once <see cref="Quit"/> was called. The program ends its frame loop after the current frame and disposes
    /// the host, which closes the progress store; a headless test simply sees the flag.
    /// </summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the input focus (true until the program says otherwise).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Whether the application is in the background (the window minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// The program reports the window's focus; a change calls every running component's
    /// <c>OnApplicationFocus</c>, the same state again does nothing. Call between frames.
    /// </summary>
    public void SetFocused(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }

        IsFocused = focused;
        Log.Info(focused ? "Window has the focus again." : "Window lost the focus.");
        Objects.RaiseApplicationFocus(focused);
    }

    /// <summary>
    /// The program reports that the application went to the background (minimised) or came back; a change calls
    /// every running component's <c>OnApplicationPause</c>. Call between frames.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        Log.Info(paused ? "Window minimised." : "Window restored.");
        Objects.RaiseApplicationPause(paused);
    }

    /// <summary>The program's version, "major.minor.patch" (see <see cref="GameHostOptions.Version"/>).</summary>
    public string Version => Options.Version;

    /// <summary>Asks the program to end after this frame with exit code 0. Every committed store write is kept.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Log.Info("Quit requested.");
    }

    /// <summary>
    /// The version an assembly was built with: its informational version without the build metadata after '+'
    /// (the commit id), so a player reads "0.1.0" and not a hash.
    /// </summary>
    public static string VersionOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
