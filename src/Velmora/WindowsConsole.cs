using System.Runtime.InteropServices;

namespace Velmora;

/// <summary>
/// The Windows package is a windowed program, so it opens no console of its own. Started from a console
/// (a save command, --help), it writes to that console rather than nowhere; a redirected output stays as it is.
/// </summary>
internal static class WindowsConsole
{
    private const int cParentProcess = -1;
    private const int cStandardOutput = -11;

    public static void AttachToParent()
    {
        if (GetStdHandle(cStandardOutput) == 0) AttachConsole(cParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int handle);
}
