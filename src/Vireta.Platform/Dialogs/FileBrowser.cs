/*
 * Draws a file dialog out of scene nodes and reports its result through a callback. Show creates a
 * Session, whose constructor picks a start folder, builds the canvas, panel, list, name field and
 * buttons, and calls Fill to list the folder. From then on clicks drive it: Enter and GoUp change
 * the folder and fill the list again, Select puts a file's name in the field, and Confirm turns
 * the folder and that field into a result. Confirm and Cancel both end in Finish, which removes
 * the nodes and answers.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Platform.Dialogs;

/// <summary>
/// The file dialog drawn in the window where the system offers none: a plain panel over a scrim with the folder's
/// path, a list of its folders and of the files its filters admit, a name field, and the buttons Up, the action and
/// Cancel. A folder row opens the folder; a file row selects the file; the action answers and closes the dialog.
/// </summary>
public sealed class FileBrowser : IFileDialogBackend
{
    public const string RootName = "FileBrowser";
    public const string Up = "Up", Cancel = "Cancel";

    // Above every canvas of the game.
    private const int SortOrder = 30000;
    /// <summary>
    /// RowHeight is the step from one row to the next; the row itself is 4 shorter, which leaves a
    /// gap.
    /// </summary>
    private const float RowHeight = 44, Width = 1200, Height = 760, Margin = 32, FontSize = 26;

    private static readonly Color Scrim = new(0, 0, 0, 0.6f);
    private static readonly Color Panel = new(0.13f, 0.17f, 0.24f);
    private static readonly Color Row = new(0.18f, 0.23f, 0.31f);
    private static readonly Color Selected = new(0.25f, 0.45f, 0.42f);
    private static readonly Color Field = new(0.09f, 0.12f, 0.17f);
    private static readonly Color Ink = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Muted = new(0.62f, 0.7f, 0.76f);

    /// <summary>
    /// Returns without waiting for the user. The session needs no reference here, since the click
    /// handlers of its nodes hold it.
    /// </summary>
    public void Show(FileDialogRequest request, Action<FileDialogResult> answer) => _ = new Session(request, answer);

    /// <summary>The text of the action button for a kind of dialog.</summary>
    public static string ActionText(FileDialogKind kind) => kind switch
    {
        FileDialogKind.SaveFile => "Save",
        FileDialogKind.ChooseFolder => "Choose",
        _ => "Open",
    };

    private sealed class Session
    {
        private readonly FileDialogRequest request;
        private readonly Action<FileDialogResult> answer;
        private readonly Node root;
        private readonly Label path;
        private readonly RectTransform list;
        private readonly InputField name;
        /// <summary>
        /// Kept as a full path, so that GoUp can find its parent; Confirm joins the file name to
        /// it.
        /// </summary>
        private string folder;
        /// <summary>
        /// The highlighted row, or null when no file has been selected since the list was last
        /// filled.
        /// </summary>
        private Image? selectedRow;
        private bool answered;

        public Session(FileDialogRequest request, Action<FileDialogResult> answer)
        {
            this.request = request;
            this.answer = answer;
            folder = StartFolder(request.DefaultLocation);
            _ = EventSystem.Current;
            root = new Node(RootName);
            root.AddComponent<Canvas>().SortOrder = SortOrder;
            var scrim = Box(root, "Scrim", Scrim);
            scrim.RectTransform.Stretch();
            var panel = Box(root, "Panel", Panel);
            panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
            Text(panel.Node, "Title", request.Title, new Vector2(Margin, -Margin), new Vector2(Width - (2 * Margin), 40), Ink);
            path = Text(panel.Node, "Path", folder, new Vector2(Margin, -Margin - 48), new Vector2(Width - (2 * Margin) - 160, 36), Muted);
            Button(panel.Node, Up, new Vector2(Width - Margin - 140, -Margin - 44), new Vector2(140, 44), GoUp);

            var viewport = Box(panel.Node, "Viewport", Field);
            viewport.RectTransform.Place(new Vector2(0, 1), new Vector2(Margin, -Margin - 104), new Vector2(Width - (2 * Margin), Height - 104 - 180), new Vector2(0, 1));
            viewport.Node.AddComponent<RectMask>();
            var scroll = viewport.Node.AddComponent<ScrollView>();
            list = new Node("List", viewport.Node).AddComponent<RectTransform>();
            // Anchored and pivoted at the top left, so the content grows downward from the
            // viewport's top edge; Fill sets its size.
            list.AnchorMin = list.AnchorMax = list.Pivot = new Vector2(0, 1);
            (scroll.Viewport, scroll.Content) = (viewport.RectTransform, list);

            var field = Box(panel.Node, "Name", Field);
            field.RectTransform.Place(new Vector2(0, 0), new Vector2(Margin, Margin + 72), new Vector2(Width - (2 * Margin), 48), Vector2.Zero);
            name = field.Node.AddComponent<InputField>();
            name.TextLabel = Text(field.Node, "Text", "", new Vector2(12, -6), new Vector2(Width - (2 * Margin) - 24, 36), Ink);
            // Typing is for saving only. When opening a file, the field is filled by Select.
            name.Interactable = request.Kind == FileDialogKind.SaveFile;
            // A save offers the file name its location ends in.
            if (request.Kind == FileDialogKind.SaveFile && request.DefaultLocation is { Length: > 0 } offered && !Directory.Exists(offered))
                name.Text = Path.GetFileName(offered);
            // The top edge lies at -760 + 32 + 56 = -672, so a button 56 high ends 32 above the
            // panel's lower edge. The left edges, 788 and 988, leave 20 between two buttons 180
            // wide.
            Button(panel.Node, ActionText(request.Kind), new Vector2(Width - Margin - 380, -Height + Margin + 56), new Vector2(180, 56), Confirm);
            Button(panel.Node, Cancel, new Vector2(Width - Margin - 180, -Height + Margin + 56), new Vector2(180, 56), () => Finish(FileDialogResult.Cancelled));
            // Comes after the path label and the list are assigned, because Fill writes to both.
            Fill();
        }

        /// <summary>
        /// Tries the location as a folder, then the folder that would contain it, then the user's
        /// home, then the current directory. A location "/music/new.txt" that is no folder gives
        /// "/music" if that exists. Null or empty goes straight to the home folder.
        /// </summary>
        private static string StartFolder(string? location)
        {
            if (location is { Length: > 0 } && Directory.Exists(location))
                return Path.GetFullPath(location);
            if (location is { Length: > 0 } && Path.GetDirectoryName(Path.GetFullPath(location)) is { } parent && Directory.Exists(parent))
                return parent;
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } home ? home : Directory.GetCurrentDirectory();
        }

        /// <summary>Lists the folder: its folders first, then (unless choosing a folder) the files that a filter admits.</summary>
        private void Fill()
        {
            // Destroy is deferred, so the old rows remain children for a while after the new ones
            // are added. New rows are therefore placed by their entry number, not by their sibling
            // index.
            foreach (var row in list.Node.Children.ToArray())
                row.Destroy();
            // The row it pointed to is on its way out, and Select must not recolour it.
            selectedRow = null;
            path.Text = folder;
            var entries = new List<(string Name, bool IsFolder)>();
            try
            {
                // The pairs sort by name, and folders and files are sorted apart, so folders stay
                // on top.
                entries.AddRange(Directory.GetDirectories(folder).Select(d => (Path.GetFileName(d), true)).Order());
                if (request.Kind != FileDialogKind.ChooseFolder)
                {
                    entries.AddRange(Directory.GetFiles(folder).Select(Path.GetFileName).Where(Admits)
                        .Select(f => (f!, false)).Order());
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The dialog stays usable: entries gathered before the failure are still shown,
                // the path label already names the folder, and Up can leave it.
                Log.Warning($"The folder {folder} cannot be listed: {e.Message}");
            }
            var width = Width - (2 * Margin);
            for (var i = 0; i < entries.Count; i++)
            {
                // Declared inside the loop, so each click handler below captures its own entry and
                // row.
                var (entry, isFolder) = entries[i];
                var row = Box(list.Node, entry, Row);
                // Rows 0, 1 and 2 start at 0, -44 and -88; three entries make the content 132
                // high.
                row.RectTransform.Place(new Vector2(0, 1), new Vector2(0, -i * RowHeight), new Vector2(width, RowHeight - 4), new Vector2(0, 1));
                Text(row.Node, "Label", isFolder ? entry + "/" : entry, new Vector2(16, -4), new Vector2(width - 32, RowHeight - 8), isFolder ? Muted : Ink);
                var button = row.Node.AddComponent<Button>();
                button.Click += isFolder ? () => Enter(Path.Combine(folder, entry)) : () => Select(row, entry);
            }
            list.SizeDelta = new Vector2(width, entries.Count * RowHeight);
        }

        /// <summary>
        /// An empty filter list admits every file; otherwise one matching filter is enough.
        /// </summary>
        private bool Admits(string? file) =>
            file is not null && (request.Filters.Count == 0 || request.Filters.Any(f => f.Matches(file)));

        private void Enter(string next)
        {
            folder = Path.GetFullPath(next);
            Fill();
        }

        private void GoUp()
        {
            // The top of a file system has no parent, so Up does nothing there.
            if (Directory.GetParent(folder) is { } parent)
                Enter(parent.FullName);
        }

        private void Select(Image row, string file)
        {
            if (selectedRow is { } previous && previous)
                previous.Color = Row;
            row.Color = Selected;
            selectedRow = row;
            // Confirm reads the choice from this field, not from the highlighted row.
            name.Text = file;
        }

        /// <summary>
        /// A folder is answered as it is shown. Opening needs a name whose file exists in the
        /// folder, while saving needs only a name that is not empty. If no case fits, nothing
        /// happens and the dialog stays open.
        /// </summary>
        private void Confirm()
        {
            switch (request.Kind)
            {
                case FileDialogKind.ChooseFolder:
                    Finish(new FileDialogResult([folder]));
                    break;
                case FileDialogKind.OpenFile when name.Text.Length > 0 && File.Exists(Path.Combine(folder, name.Text)):
                case FileDialogKind.SaveFile when name.Text.Length > 0:
                    Finish(new FileDialogResult([Path.Combine(folder, name.Text)]));
                    break;
            }
        }

        private void Finish(FileDialogResult result)
        {
            // The buttons live on until the deferred destruction, so another click could still
            // arrive; the flag keeps it from answering twice.
            if (answered)
                return;
            answered = true;
            root.Destroy();
            // Called last, when the dialog is already marked as answered and queued for removal,
            // so the callback may open another one.
            answer(result);
        }

        private static Image Box(Node parent, string name, Color color)
        {
            var image = new Node(name, parent).AddComponent<Image>();
            image.Color = color;
            return image;
        }

        /// <summary>
        /// Places the label from the parent's top left corner, so a negative y moves it down.
        /// </summary>
        private static Label Text(Node parent, string name, string text, Vector2 at, Vector2 size, Color color)
        {
            var label = new Node(name, parent).AddComponent<Label>();
            label.RectTransform.Place(new Vector2(0, 1), at, size, new Vector2(0, 1));
            label.FontSize = FontSize;
            label.Color = color;
            label.Wrap = false;
            label.Text = text;
            return label;
        }

        /// <summary>
        /// The node is named after its text, so Up, Cancel and the result of ActionText are also
        /// the names under which Node.Find reaches the buttons.
        /// </summary>
        private static void Button(Node parent, string text, Vector2 at, Vector2 size, Action click)
        {
            var box = Box(parent, text, Row);
            box.RectTransform.Place(new Vector2(0, 1), at, size, new Vector2(0, 1));
            var label = Text(box.Node, "Label", text, Vector2.Zero, size, Ink);
            label.Alignment = TextAlignment.MiddleCenter;
            box.Node.AddComponent<Button>().Click += click;
        }
    }
}
