/*
 * Runs one file browser through a whole session on a temporary folder holding one subfolder and
 * three files. The steps depend on each other: the first confirmation closes the window, the
 * second opening relies on the remembered folder, and cancelling clears it before the last
 * opening. Both result events append to one list, so the test can see which answer came and that
 * none came early.
 */
using Vireta.Editor.Dialogs;
using Vireta.Editor.Tests.Core;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Xunit;
using Vireta.Testing;

namespace Vireta.Editor.Tests.FreePos;

/// <summary>The file browser's listing, selection, confirmation and cancel, on a folder made for the test.</summary>
public sealed class FileBrowserTests
{
    [Scenario]
    public void A_folder_lists_its_folders_and_the_files_the_filter_admits_and_a_second_click_confirms_a_file()
    {
        string folder = Directory.CreateTempSubdirectory("browser-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "songs"));
            // The upper-case extension checks that the filter ignores case, and the wav file
            // checks that it leaves others out.
            foreach (string name in new[] { "one.MP3", "two.mp3", "three.wav" }) File.WriteAllText(Path.Combine(folder, name), "");
            using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080, RasteriseOnlyCaptured = true });
            Screen.Attach(host);
            // The first Extension entry is the caption and the next is the pattern, which together
            // give the label MP3(*.mp3;).
            var browser = new Node("Browser").AddComponent(new FileBrowser { Extension = ["MP3", ".mp3"] });
            var answers = new List<(string Kind, string Path, string Name)>();
            browser.DialogResultOK += (p, n) => answers.Add(("ok", p, n));
            browser.DialogResultCancel += (p, n) => answers.Add(("cancel", p, n));
            browser.DirPath = folder;
            browser.OpenFileBrowser();
            host.StepFrame();
            Assert.Equal("MP3(*.mp3;)", browser.ExtensionString);
            Assert.Equal(["songs"], browser.FArea_DirList.Select(d => d.Name));
            // Sorted before comparing, so the test does not depend on the order in which the files
            // are listed.
            Assert.Equal(["one.MP3", "two.mp3"], browser.FArea_FileList.Select(f => f.Name).Order(StringComparer.Ordinal));

            // OK with nothing chosen keeps the window; a first click selects, a second confirms.
            browser.ResultOK();
            Assert.True(browser.Show);
            // Cells number the folders first and then the files. With one folder, the file at
            // index i is cell i + 1.
            int cell = 1 + browser.FArea_FileList.FindIndex(f => f.Name == "two.mp3");
            browser.OnCell(cell);
            Assert.Equal(("two.mp3", cell), (browser.FileName, browser.SelectID));
            Assert.Empty(answers);
            browser.OnCell(cell);
            Assert.Equal([("ok", Path.Combine(folder, "two.mp3"), "two.mp3")], answers);
            Assert.False(browser.Show);

            // The next opening shows the same folder; the filter off lists all three; Back forgets the folder.
            browser.UseExtension = false;
            browser.OpenFileBrowser();
            Assert.Equal(3, browser.FArea_FileList.Count);
            // Cell 0 is the songs folder. The second click on a folder enters it, where on a file
            // it would confirm.
            browser.OnCell(0);
            browser.OnCell(0);
            Assert.Equal(Path.Combine(folder, "songs"), browser.DirPath);
            browser.ResultBack();
            Assert.Equal(("cancel", "", ""), answers[^1]);
            Assert.Equal("", browser.DirPath);
            browser.OpenFileBrowser();
            Assert.Contains("/", browser.RootDirectory);
        }
        finally
        {
            // Runs even when an assertion fails, after the host declared inside the try block has
            // been disposed.
            Directory.Delete(folder, recursive: true);
        }
    }
}
