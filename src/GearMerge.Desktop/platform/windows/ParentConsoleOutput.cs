using System.Text;
using GearMerge.Desktop.Platform.Windows.Native;
using Microsoft.Win32.SafeHandles;

namespace GearMerge.Desktop.Platform.Windows;

/// <summary>
/// The Windows program is a windowed one, so that no console window opens beside the game when it is started
/// from Explorer. Such a program gets no console of its own: started from a terminal, it writes to the
/// terminal's console by attaching to it. Output sent into a file or a pipe is inherited as it is and left so.
/// </summary>
public sealed class ParentConsoleOutput : ITerminalOutput
{
    public void Connect()
    {
        var outKept = Redirected(Kernel32.StdOutputHandle);
        var errorKept = Redirected(Kernel32.StdErrorHandle);
        if (outKept && errorKept)
            return;
        // Started from Explorer or a shortcut, there is no console to attach to and nowhere to write.
        if (!Kernel32.AttachConsole(Kernel32.AttachParentProcess))
            return;
        if (!outKept && ConsoleWriter() is { } output)
            Console.SetOut(output);
        if (!errorKept && ConsoleWriter() is { } errors)
            Console.SetError(errors);
    }

    private static bool Redirected(int which)
    {
        var handle = Kernel32.GetStdHandle(which);
        if (handle is 0 or -1)
            return false;
        var type = Kernel32.GetFileType(handle);
        return type is Kernel32.FileTypeDisk or Kernel32.FileTypePipe;
    }

    /// <summary>A writer on the attached console's screen buffer, or null when it cannot be opened.</summary>
    private static TextWriter? ConsoleWriter()
    {
        var handle = new SafeFileHandle(
            Kernel32.CreateFile("CONOUT$", Kernel32.GenericWrite, Kernel32.FileShareWrite, 0, Kernel32.OpenExisting, 0, 0),
            ownsHandle: true);
        if (handle.IsInvalid)
            return null;
        return new StreamWriter(new FileStream(handle, FileAccess.Write), new UTF8Encoding(false)) { AutoFlush = true };
    }
}
