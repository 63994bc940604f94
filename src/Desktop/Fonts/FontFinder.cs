using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop.Fonts;

/// <summary>A font file and the face in it to draw with.</summary>
public sealed record FontChoice(string File, int Index);

/// <summary>
/// Finds a system font that draws Simplified Chinese: fontconfig on Linux (its answer checked,
/// since it always answers something), then the usual font files of each system. In a
/// collection the Simplified Chinese face is taken, not the first, whose forms may be Japanese.
/// </summary>
public static class FontFinder
{
    public const string NoneFound =
        "no font that covers Simplified Chinese was found. Install one (on Debian or Ubuntu: apt-get install fonts-noto-cjk) or start the game with --font PATH.";

    // Family names of the faces made for mainland China.
    static readonly string[] SimplifiedMarks = [" SC", "CN", "GB", "Hans", "YaHei", "SimHei", "SimSun", "DengXian", "MicroHei"];

    static readonly string[] LinuxFiles =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
    ];

    static readonly string[] MacFiles =
    [
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        "/System/Library/Fonts/STHeiti Light.ttc",
        "/System/Library/Fonts/Supplemental/Songti.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    static readonly string[] WindowsFiles = ["msyh.ttc", "msyh.ttf", "simhei.ttf", "Deng.ttf", "simsun.ttc"];

    /// <summary>The font to use: the given file, else the system's; null (with the reason) when there is none.</summary>
    public static FontChoice? Find(string? givenFile, out string? problem)
    {
        problem = null;
        if (givenFile != null)
        {
            if (File.Exists(givenFile))
                return new FontChoice(givenFile, -1);
            problem = $"the font file '{givenFile}' does not exist";
            return null;
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (AskFontconfig() is { } answer)
                return answer;
        }
        foreach (var file in KnownFiles())
            if (File.Exists(file))
                return new FontChoice(file, -1);
        problem = NoneFound;
        return null;
    }

    /// <summary>
    /// The face to draw with: the given file's; else the one chosen last time, kept in <paramref name="memoryFile"/>
    /// (asking fontconfig costs a process at every start), while it still loads and draws Simplified Chinese;
    /// else the system's, which is then kept there. Null, with the reason, when there is none.
    /// </summary>
    public static MappedFace? OpenFace(string? givenFile, string memoryFile, out FontChoice? chosen, out string? problem)
    {
        problem = null;
        var remembered = givenFile == null ? Remembered(memoryFile) : null;
        if (remembered != null && LoadChineseFace(remembered, out _) is { } known)
        {
            chosen = remembered;
            return known;
        }
        chosen = Find(givenFile, out problem);
        if (chosen == null || LoadChineseFace(chosen, out problem) is not { } face)
            return null;
        if (givenFile == null)
            Remember(memoryFile, chosen);
        return face;
    }

    /// <summary>The choice kept in the file (the font file, then the face index); null when there is none or it is not one.</summary>
    public static FontChoice? Remembered(string memoryFile)
    {
        try
        {
            var lines = File.ReadAllLines(memoryFile);
            return lines.Length == 2 && lines[0].Length > 0 && int.TryParse(lines[1], CultureInfo.InvariantCulture, out var index) && index >= -1
                ? new FontChoice(lines[0], index)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void Remember(string memoryFile, FontChoice choice)
    {
        try
        {
            File.WriteAllText(memoryFile, FormattableString.Invariant($"{choice.File}\n{choice.Index}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start's time is lost: it asks again.
            Log.Warning($"fonts: the font chosen could not be kept in {memoryFile}: {e.Message}");
        }
    }

    /// <summary>The chosen face when it can be read and draws Simplified Chinese; otherwise null, with the reason naming the file.</summary>
    public static MappedFace? LoadChineseFace(FontChoice choice, out string? problem)
    {
        problem = null;
        try
        {
            var face = MappedFace.Open(choice);
            if (FontCoverage.CoversSimplifiedChinese(face.File, face.FaceOffset))
                return face;
            face.Dispose();
            problem = $"the font file '{choice.File}' does not cover Simplified Chinese";
        }
        catch (Exception e) when (e is FontFormatException or IOException or UnauthorizedAccessException)
        {
            problem = $"the font file '{choice.File}' cannot be read: {e.Message}";
        }
        return null;
    }

    /// <summary>The first face whose family name marks it as Simplified Chinese, else the first.</summary>
    public static int PickSimplifiedFace(IReadOnlyList<string> familyNames)
    {
        for (var i = 0; i < familyNames.Count; i++)
            foreach (var mark in SimplifiedMarks)
                if (familyNames[i].Contains(mark, StringComparison.Ordinal))
                    return i;
        return 0;
    }

    /// <summary>Reads fc-match's answer (file, face index and languages, a line each); null unless it covers zh-cn.</summary>
    public static FontChoice? ParseFontconfigAnswer(string output)
    {
        var lines = output.Split('\n');
        if (lines.Length < 3 || lines[0].Length == 0 || !int.TryParse(lines[1], out var index) || index < 0)
            return null;
        return lines[2].Split('|').Contains("zh-cn") ? new FontChoice(lines[0], index) : null;
    }

    static FontChoice? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}\n%{index}\n%{lang}\n", ":lang=zh-cn"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var answer = process.ExitCode == 0 ? ParseFontconfigAnswer(output) : null;
            return answer != null && File.Exists(answer.File) ? answer : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the known files are tried instead.
            return null;
        }
    }

    static IEnumerable<string> KnownFiles()
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return WindowsFiles.Select(f => Path.Combine(folder, f));
        }
        return OperatingSystem.IsMacOS() ? MacFiles : LinuxFiles;
    }
}
