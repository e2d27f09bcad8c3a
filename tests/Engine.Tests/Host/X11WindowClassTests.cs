using Engine.Host;
using Xunit;

namespace Engine.Tests.Host;

public class X11WindowClassTests
{
    // A window that is gone by the time it is asked about, as other clients' windows are while the tree is walked:
    // Xlib's default handler would end the test process on its BadWindow error.
    [Fact]
    public void A_window_gone_from_the_display_is_passed_over_without_ending_the_process()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Assert.False(X11WindowClass.HasOwnWindowBelow(0x7ffffff0));
    }
}
