using System.Collections;
using System.Numerics;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Editor.Dialogs;

/// <summary>
/// The editors' file and folder picker: one window over the scene listing the drives, then the folders and files of
/// the folder the author opens as a grid of icons with names under them, pictures as thumbnails, files filtered by
/// extension. A first click selects, a second click on the same item opens it (a drive or folder) or confirms it (a
/// file). The chosen path goes to the owner's <see cref="DialogResultOK"/>; Back calls <see cref="DialogResultCancel"/>.
/// </summary>
public sealed partial class FileBrowser : Component
{
    public enum FileBrowserType
    {
        OpenFile = 0,
        OpenDir = 1,
        SaveFile = 2,
    }

    public delegate void DialogResult(string path, string filename);

    public FileBrowserType MyFileBrowser = FileBrowserType.OpenFile;
    public List<FileInfo> FileList = [];
    public List<DirectoryInfo> FArea_DirList = [];
    public List<FileInfo> FArea_FileList = [];
    public List<Sprite?> FArea_PicList = [];
    public string DefaultSaveFileName = "";
    public string DirPath = "", FilePath = "", FileName = "";

    /// <summary>Element 0 is the filter's label, the others its extensions with the dot, in lower case (".mp3").</summary>
    public string[] Extension = ["MP3", ".mp3"];

    public bool UseExtension = true, DragWindowFlag = true, FullScreenFlag = true;
    public Rect DefaultWindowRect = new(10, 10, Screen.DefaultWidth, Screen.DefaultHeight);
    public Rect OpenFileRect = new(20, 20, Screen.DefaultWidth, Screen.DefaultHeight);
    public bool Show, Show2;
    public Sprite? RootTexture, DirTexture, FileTexture, AudioTexture, PicTexture, BoxTexture;
    public AudioClip? SE_Error;
    public string ExtensionString = "";
    public List<string> RootDirectory = [];
    public string Title = "";

    public float PathAreaHeight = 100;
    public Vector2 PathTitlePos = new(10, 10), PathBtnSize = new(140, 44), PathBtnPos = new(100, 10);
    public float EnterAreaHeight = 60;
    public Vector2 EnterAreaTitlePos = new(25, 22), EnterAreaPos = new(115, 40), EnterAreaSize = new(500, 40);
    public Vector2 EnterBtnPos, EnterBtnSize = new(96, 40), ExtensionBoxSize = new(50, 30);
    public float LeftBorder = 20, RightBorder = 20, TopBorder = 30, BottomBorder = 20, MiniBorder = 10;
    public int XCount = 8;
    public Vector2 FileSpacing;
    public Vector2 PicSize = new(200, 120), TextSize = new(200, 40);
    public float ScrollHeight = 20;
    public int SelectID = -1;
    public Vector2 FileScrollPosition, FileView, PathScrollPosition, PathView;

    public event DialogResult? DialogResultOK, DialogResultCancel;

    /// <summary>The drive roots looked for at start, in this order.</summary>
    static readonly string[] DrivePaths =
    [
        "C:/", "D:/", "E:/", "F:/", "G:/", "H:/", "I:/", "J:/", "K:/", "L:/", "M:/", "N:/", "O:/", "P:/", "Q:/", "R:/", "S:/",
        "V:/", "T:/", "U:/", "W:/", "X:/", "Y:/", "Z:/", "/",
    ];

    static readonly string[] PictureExtensions = [".jpg", ".png", ".bmp"];
    static readonly string[] SoundExtensions = [".mp3", ".wav", ".ogg", ".mp4"];

    AudioSource? sePlayer;
    Routine? thumbnails;

    protected override void OnCreate()
    {
        sePlayer = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        sePlayer.playOnAwake = false;
        RootTexture ??= FileIcons.Drive;
        DirTexture ??= FileIcons.Folder;
        FileTexture ??= FileIcons.File;
        AudioTexture ??= FileIcons.Sound;
        PicTexture ??= FileIcons.Picture;
        FilePath = "";
        DirPath = Vireta.Platform.Storage.DataFolder.Current;
        foreach (string drive in DrivePaths)
        {
            if (Directory.Exists(drive)) RootDirectory.Add(drive);
        }
    }

    /// <summary>Opens the window on the remembered folder, or on the drives after a cancel.</summary>
    public void OpenFileBrowser()
    {
        if (DirPath.Length > 0 && !TryList(DirPath)) DirPath = "";
        Show = true;
        WindowRectSet();
        Redraw();
    }

    void WindowRectSet()
    {
        OpenFileRect = FullScreenFlag ? new Rect(0, 0, Screen.DefaultWidth, Screen.DefaultHeight) : DefaultWindowRect;
        switch (MyFileBrowser)
        {
            case FileBrowserType.OpenFile:
                FilePath = FileName = "";
                ExtensionString = FilterText(Extension);
                break;
            case FileBrowserType.SaveFile:
                FileName = DefaultSaveFileName;
                FilePath = Path.Combine(DirPath, DefaultSaveFileName);
                ExtensionString = FilterText(Extension);
                break;
            case FileBrowserType.OpenDir:
                ExtensionString = "Directory";
                break;
        }
        if (Title.Length == 0)
        {
            Title = MyFileBrowser switch
            {
                FileBrowserType.OpenDir => "OpenDirectoryBrowser",
                FileBrowserType.SaveFile => "SaveFileBrowser",
                _ => "OpenFileBrowser",
            };
        }
    }

    /// <summary>The label, then "*" + extension + ";" for each: a label MP3 with .mp3 reads MP3(*.mp3;).</summary>
    public static string FilterText(string[] extension)
    {
        if (extension.Length == 0) return "";
        var sb = new System.Text.StringBuilder(extension[0]).Append('(');
        for (int i = 1; i < extension.Length; i++) sb.Append('*').Append(extension[i]).Append(';');
        return sb.Append(')').ToString();
    }

    /// <summary>Whether a file is listed: any file without the filter, else one whose lower-cased extension is listed exactly.</summary>
    public bool CheckshowFile(FileInfo F)
    {
        if (!UseExtension) return true;
        string ext = F.Extension.ToLowerInvariant();
        for (int i = 1; i < Extension.Length; i++)
        {
            if (Extension[i] == ext) return true;
        }
        return false;
    }

    /// <summary>Reads a folder's listing, in the file system's order, and starts its thumbnails.</summary>
    public void InitialFileArea(string Path)
    {
        StopThumbnails();
        FArea_FileList = [];
        FArea_PicList = [];
        FArea_DirList = [];
        var dir = new DirectoryInfo(Path);
        foreach (var f in dir.GetFiles())
        {
            if (!CheckshowFile(f)) continue;
            FArea_FileList.Add(f);
            FArea_PicList.Add(IconOf(f));
        }
        FArea_DirList.AddRange(dir.GetDirectories());
        thumbnails = StartRoutine(SetPicTextures(FArea_FileList));
    }

    Sprite? IconOf(FileInfo f)
    {
        string ext = f.Extension.ToLowerInvariant();
        return PictureExtensions.Contains(ext) ? PicTexture : SoundExtensions.Contains(ext) ? AudioTexture : FileTexture;
    }

    /// <summary>Loads the pictures of a listing one a frame and puts each in place of its icon.</summary>
    IEnumerator SetPicTextures(List<FileInfo> files)
    {
        for (int i = 0; i < files.Count; i++)
        {
            if (!PictureExtensions.Contains(files[i].Extension.ToLowerInvariant())) continue;
            yield return Wait.Frame;
            if (!ReferenceEquals(files, FArea_FileList)) yield break;
            if (Texture.Load(files[i].FullName) is { } texture)
            {
                FArea_PicList[i] = new Sprite(texture, name: files[i].Name);
                if (Show) Redraw();
            }
        }
    }

    void StopThumbnails()
    {
        if (thumbnails is not null) StopRoutine(thumbnails);
        thumbnails = null;
    }

    /// <summary>Every file under a folder that passes the filter, depth first, for the flat list.</summary>
    public void GetFiles(string Path)
    {
        FileList.Clear();
        Collect(new DirectoryInfo(Path));
    }

    void Collect(DirectoryInfo dir)
    {
        foreach (var f in dir.GetFiles())
        {
            if (CheckshowFile(f)) FileList.Add(f);
        }
        foreach (var d in dir.GetDirectories()) Collect(d);
    }

    bool TryList(string path)
    {
        try
        {
            InitialFileArea(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Debug.LogWarning(e.Message);
            return false;
        }
    }

    /// <summary>Subfolders are read as a test that a folder can be entered.</summary>
    bool CanEnter(string path)
    {
        try
        {
            _ = Directory.GetDirectories(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Debug.LogWarning(e.Message);
            PlayError();
            return false;
        }
    }

    void PlayError()
    {
        if (sePlayer is null || SE_Error is null) return;
        sePlayer.clip = SE_Error;
        sePlayer.Play();
    }

    /// <summary>Opens a folder: its listing, nothing selected.</summary>
    void OpenDirectory(string path)
    {
        StopThumbnails();
        if (!CanEnter(path) || !TryList(path)) return;
        DirPath = path;
        SelectID = -1;
        FilePath = FileName = "";
        Redraw();
    }

    /// <summary>A click on grid cell <paramref name="cell"/>: select first, open or confirm on the second.</summary>
    public void OnCell(int cell)
    {
        if (DirPath.Length == 0)
        {
            if (cell < 0 || cell >= RootDirectory.Count) return;
            string drive = RootDirectory[cell];
            if (FilePath == drive) OpenDirectory(drive);
            else SelectFolder(drive, cell);
            return;
        }
        if (cell < FArea_DirList.Count)
        {
            string folder = FArea_DirList[cell].FullName;
            if (FilePath == folder) OpenDirectory(folder);
            else SelectFolder(folder, cell);
            return;
        }
        int file = cell - FArea_DirList.Count;
        if (MyFileBrowser == FileBrowserType.OpenDir || file < 0 || file >= FArea_FileList.Count) return;
        var f = FArea_FileList[file];
        if (FilePath == f.FullName && SelectID == cell)
        {
            ResultOK();
            return;
        }
        FilePath = f.FullName;
        SelectID = cell;
        FileName = f.Name;
        Redraw();
    }

    void SelectFolder(string path, int cell)
    {
        FileName = MyFileBrowser == FileBrowserType.OpenDir ? path : "";
        FilePath = path;
        SelectID = cell;
        Redraw();
    }

    /// <summary>The path bar's buttons: the drives, then each folder from the drive down to the open one.</summary>
    public void OnPathButton(string? path)
    {
        StopThumbnails();
        SelectID = -1;
        FilePath = FileName = "";
        if (path is null)
        {
            DirPath = "";
            Redraw();
            return;
        }
        OpenDirectory(path);
    }

    public void ResultOK()
    {
        if (MyFileBrowser == FileBrowserType.SaveFile && nameField is not null) FileName = nameField.Text;
        if (FileName.Length == 0)
        {
            PlayError();
            return;
        }
        Show = false;
        FileView = Vector2.Zero;
        SelectID = -1;
        Redraw();
        if (MyFileBrowser == FileBrowserType.SaveFile && DirPath.Length > 0) FilePath = System.IO.Path.Combine(DirPath, FileName);
        DialogResultOK?.Invoke(FilePath, FileName);
    }

    public void ResultBack()
    {
        StopThumbnails();
        Show = false;
        FileView = Vector2.Zero;
        SelectID = -1;
        DirPath = FilePath = FileName = "";
        Redraw();
        DialogResultCancel?.Invoke("", "");
    }

    /// <summary>The folders from the drive down to <paramref name="path"/>, each with its name.</summary>
    public static List<(string Name, string Path)> PathSteps(string path)
    {
        var steps = new List<(string, string)>();
        for (var d = new DirectoryInfo(path); d is not null; d = d.Parent)
            steps.Insert(0, (d.Parent is null ? d.FullName : d.Name, d.FullName));
        return steps;
    }
}
