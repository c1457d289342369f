/*
 * Shows an open, save or folder dialog through SDL and passes the outcome to the caller's
 * callback. Show packs the request into a Pending, whose GCHandle travels through SDL as the
 * userdata pointer. SDL later calls Done, which finds the Pending again, copies the chosen paths,
 * frees the unmanaged memory and then calls the answer. The native strings and filters must
 * outlive Show, so Done is what releases them.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Vireta.Platform.Dialogs;
using static SDL.SDL3;

namespace Vireta.Platform.Sdl;

/// <summary>
/// The system's file dialogs through SDL. SDL may answer on another thread; its strings are copied out at once.
/// When no dialog can be shown SDL answers an error, and the answer says so.
/// </summary>
public sealed unsafe class SdlFileDialogs : IFileDialogBackend
{
    public void Show(FileDialogRequest request, Action<FileDialogResult> answer)
    {
        // Starts SDL's event subsystem if nothing has yet, so a dialog does not depend on an open
        // window. A failed start is answered before Show returns.
        if (!SDL_WasInit(SDL_InitFlags.SDL_INIT_EVENTS).HasFlag(SDL_InitFlags.SDL_INIT_EVENTS) && !SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_EVENTS))
        {
            answer(new FileDialogResult([], "SDL could not start: " + SDL_GetError()));
            return;
        }
        var pending = new Pending(request, answer);
        var handle = GCHandle.ToIntPtr(pending.Self);
        switch (request.Kind)
        {
            case FileDialogKind.OpenFile:
                SDL_ShowOpenFileDialog(&Done, handle, null, pending.Filters, pending.FilterCount, (byte*)pending.Location, request.AllowMany);
                break;
            case FileDialogKind.SaveFile:
                SDL_ShowSaveFileDialog(&Done, handle, null, pending.Filters, pending.FilterCount, (byte*)pending.Location);
                break;
            default:
                SDL_ShowOpenFolderDialog(&Done, handle, null, (byte*)pending.Location, request.AllowMany);
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Done(IntPtr userdata, byte** files, int filter)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is not Pending pending)
                return;
            FileDialogResult result;
            // Null means an error. A list whose first entry is null means nothing was chosen, and
            // becomes a result with no paths and no error text.
            if (files is null)
            {
                result = new FileDialogResult([], SDL_GetError() is { Length: > 0 } error ? error : "the system dialog failed");
            }
            else
            {
                var paths = new List<string>();
                // SDL passes no count: a null pointer ends the array.
                for (var p = files; *p is not null; p++)
                    paths.Add(Marshal.PtrToStringUTF8((IntPtr)(*p)) ?? "");
                result = new FileDialogResult(paths);
            }
            // Released before the answer runs, so a callback that throws leaks nothing; the paths
            // are managed copies by now.
            pending.Release();
            pending.Answer(result);
        }
        catch (Exception e)
        {
            // Nothing may escape into SDL's thread.
            Console.Error.WriteLine("file dialog callback: " + e);
        }
    }

    /// <summary>The strings SDL reads until it answers, in unmanaged memory, freed with the answer.</summary>
    private sealed class Pending
    {
        private readonly List<IntPtr> strings = [];

        public Pending(FileDialogRequest request, Action<FileDialogResult> answer)
        {
            Answer = answer;
            // Keeps this object alive while SDL's pointer is the only thing that refers to it.
            Self = GCHandle.Alloc(this);
            FilterCount = request.Filters.Count;
            if (FilterCount > 0)
            {
                // Unmanaged memory, because SDL reads the array after Show has returned and the
                // collector must not move it.
                Filters = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)FilterCount, (nuint)sizeof(SDL_DialogFileFilter));
                for (var i = 0; i < FilterCount; i++)
                {
                    Filters[i].name = (byte*)Utf8(request.Filters[i].Name);
                    Filters[i].pattern = (byte*)Utf8(request.Filters[i].Pattern);
                }
            }
            // Without a location the pointer stays null, and the system picks the starting folder.
            if (request.DefaultLocation is { } location)
                Location = Utf8(location);
        }

        public GCHandle Self { get; }

        public Action<FileDialogResult> Answer { get; }

        public SDL_DialogFileFilter* Filters { get; }

        public int FilterCount { get; }

        public IntPtr Location { get; }

        /// <summary>
        /// Must run only once: Filters and Self keep their values afterwards, so a second call
        /// would free them again.
        /// </summary>
        public void Release()
        {
            foreach (var s in strings)
                Marshal.FreeCoTaskMem(s);
            strings.Clear();
            if (Filters is not null)
                NativeMemory.Free(Filters);
            if (Self.IsAllocated)
                Self.Free();
        }

        private IntPtr Utf8(string text)
        {
            var p = Marshal.StringToCoTaskMemUTF8(text);
            strings.Add(p);
            return p;
        }
    }
}
