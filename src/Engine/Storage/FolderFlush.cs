using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Makes the renames in a folder durable: a file flushed to disk can still vanish with a power cut
/// until its folder's entry is written too. Only Unix-like systems let a folder be flushed; on the
/// others a rename is already made durable by the file system, and this does nothing.
/// </summary>
internal static class FolderFlush
{
    public static void Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            int fd = open(folder, 0); // read-only, the one mode a folder opens in
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a C library without these calls: the renames stand, only less sure of a power cut
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
