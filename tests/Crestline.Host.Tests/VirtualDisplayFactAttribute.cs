namespace Crestline.Host.Tests;

/// <summary>A test that drives the real window on a virtual X display: it needs Xvfb and xdotool.</summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public const string Xvfb = "/usr/bin/Xvfb";
    public const string XDoTool = "/usr/bin/xdotool";

    public VirtualDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "A virtual X display needs Linux.";
        else if (!File.Exists(Xvfb) || !File.Exists(XDoTool)) Skip = "Xvfb or xdotool is missing (apt-get install xvfb xdotool).";
    }
}
