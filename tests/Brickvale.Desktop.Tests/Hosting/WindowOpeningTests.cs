using Brickvale.Desktop.Hosting;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Hosting;

/// <summary>
/// A window GLFW cannot make ends the game with one line and status 1. Raylib carries on after the failure and used
/// to die of SIGSEGV (status 139): in GetCurrentMonitor when the display has no GLX, in rlglInit when the server
/// refused GLFW's own connection (full, or resetting as its last client left).
/// </summary>
public class WindowOpeningTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", null, "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open display :7", null, "X11: Failed to open display :7")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", null, "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65550 Description: X11: The DISPLAY environment variable is missing", null, "X11: The DISPLAY environment variable is missing")]
    [InlineData("GLFW: Failed to initialize GLFW", "X11: Failed to open display :7", "X11: Failed to open display :7")]
    [InlineData("GLFW: Failed to initialize GLFW", null, "GLFW could not start")]
    // Missing features and Raylib's own lines do not stop the opening.
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null, null)]
    [InlineData("GLFW: Error: 65548 Description: X11: Failed to open display :7", null, null)]
    [InlineData("GLFW: Error: x Description: GLX: GLX extension not found", null, null)]
    [InlineData("GLFW: Supported raylib modules", null, null)]
    [InlineData("DISPLAY: Device initialized successfully", "X11: Failed to open display :7", null)]
    public void A_line_of_the_log_while_the_window_opens_says_whether_it_failed(string line, string? lastError, string? failure) =>
        Assert.Equal(failure, WindowOpening.FailureIn(line, lastError));

    [XvfbFact]
    public void A_display_without_GLX_or_without_room_for_GLFW_ends_the_game_with_its_reason_and_status_1()
    {
        using var noGlx = new PrivateXServer("-extension", "GLX");
        using var full = new PrivateXServer("-maxclients", "64");
        // Room for our own probe, none for GLFW's connection after it.
        full.FillUp(free: 1);

        foreach (var (server, reason) in new[] { (noGlx, "GLX extension not found"), (full, "Failed to open display") })
        {
            using var dir = new TempDirectory();
            var run = GameProcess.Run(GameProcess.Executable(), Timeout, start => start.Environment["DISPLAY"] = server.Display,
                "--data-dir", dir.Path, "--frames", "5");

            Assert.True(run.ExitCode == 1, $"{server.Display}: exit {run.ExitCode}: {run.Error}");
            Assert.Contains("brickvale: cannot open a window: ", run.Error);
            Assert.Contains(reason, run.Error);
        }
    }
}
