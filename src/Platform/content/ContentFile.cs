using System.Text;

namespace MakeupFactory.Platform;

/// <summary>
/// Reads one content file as text, refusing what is not a plain readable UTF-8 file of a sane size:
/// a folder, a pipe or device (opening one could wait for ever), a broken link, a file that cannot be
/// read, one that is too large, bytes that are not UTF-8. Each refusal is one line naming the file.
/// </summary>
public static class ContentFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string ReadText(string path, string displayName)
    {
        var bytes = ReadBytes(path, displayName);
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException fault)
        {
            throw new ContentException(displayName, "$", $"the file is not valid UTF-8 (bad bytes at byte {fault.Index})");
        }
    }

    public static byte[] ReadBytes(string path, string displayName)
    {
        var length = PlainFileLength(path, displayName);
        if (length > ContentLimits.MaxFileBytes)
        {
            throw new ContentException(displayName, "$", $"the file is {length:N0} bytes, over the limit of {ContentLimits.MaxFileBytes:N0}");
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(displayName, fault);
        }
    }

    /// <summary>The entries of a folder that match the pattern, in name order; a folder among them is then refused by name, not skipped.</summary>
    public static IEnumerable<string> Entries(string folder, string pattern) =>
        Directory.GetFileSystemEntries(folder, pattern).Order(StringComparer.Ordinal);

    /// <summary>The length of the plain file at the end of any links; every other kind of entry is a content error.</summary>
    private static long PlainFileLength(string path, string displayName)
    {
        if (Directory.Exists(path))
        {
            throw new ContentException(displayName, "$", "this is a folder, not a file");
        }
        FileSystemInfo info = new FileInfo(path);
        try
        {
            if (info.LinkTarget is not null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            }
            // Refused before a byte is read, so nothing of what it points at is ever quoted.
            if (!ContentPaths.StaysInside(path))
            {
                throw new ContentException(displayName, "$", "the file is a link that leads out of the content folder");
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(displayName, "$", "the file is a link that cannot be followed (it loops, or cannot be read)", fault);
        }
        if (info is not FileInfo file || !file.Exists)
        {
            throw new ContentException(displayName, "$", info.Exists ? "this is a folder, not a file" : "file not found");
        }
        // Pipes, sockets and devices report no length; so does an empty file, which is no content either.
        if (file.Length == 0)
        {
            throw new ContentException(displayName, "$", "the file is empty, or is a pipe or device rather than a plain file");
        }
        return file.Length;
    }

    private static ContentException Unreadable(string displayName, Exception fault) =>
        new(displayName, "$", fault is UnauthorizedAccessException ? "the file cannot be read (permission denied)" : $"the file cannot be read ({Reason(fault)})", fault);

    // .NET's texts carry the full path; the line names the file already.
    private static string Reason(Exception fault)
    {
        var text = fault.Message;
        var cut = text.IndexOf('\'', StringComparison.Ordinal);
        return (cut > 0 ? text[..cut] : text).Trim().TrimEnd('.', ':').Trim().ToLowerInvariant();
    }
}
