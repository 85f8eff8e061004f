using DoviSpace.Desktop.Hosting;

namespace DoviSpace.Desktop.Tests;

public sealed class WindowStartFailureTests
{
    [Theory]
    // a line raylib logs while the window opens, what the refusal says (null: the window goes on opening)
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :7", "the window library found no display it can use (X11: Failed to open display :7)")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "no OpenGL 3.3 context is available (GLX: Failed to create context: GLXBadFBConfig)")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "OpenGL is not available (GLX: GLX extension not found)")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "no pixel format suits OpenGL (GLX: Failed to find a suitable GLXFBConfig)")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "the window or its OpenGL context could not be created (X11: Failed to create window)")]
    [InlineData("GLFW: Failed to initialize GLFW", "the window library (GLFW) did not start")]
    [InlineData("GLAD: Cannot load OpenGL extensions", "the OpenGL functions could not be loaded")]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not provide the window position", null)]
    [InlineData("GLFW: Error: 65544 Description: Linux: Failed to initialize inotify: Too many open files", null)]
    [InlineData("GLFW: Failed to get monitor", null)]
    [InlineData("SYSTEM: Working Directory: /home/ann", null)]
    public void Only_a_line_that_means_no_window_stops_the_start(string line, string? meaning)
    {
        string? refusal = WindowStartFailure.Refusal(line, ":7");

        if (meaning is null)
        {
            Assert.Null(refusal);
            return;
        }
        Assert.Equal($"The window could not be opened on the display ':7': {meaning}. Run with --headless to play without a window.", refusal);
    }
}
