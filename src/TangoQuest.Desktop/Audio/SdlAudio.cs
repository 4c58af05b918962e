using System;
using System.Runtime.InteropServices;
using TangoQuest.Desktop.Hosting;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// The audio queue of the SDL library that the window already runs on: one output device fed
/// with ready samples. A full mixing engine would cost megabytes the game's four short effects do
/// not need. The library is the copy shipped beside the game, the one the window has loaded.
/// </summary>
internal static partial class SdlAudio
{
    private const string Library = SdlLibrary.Name;
    private const uint InitAudio = 0x10;
    private const ushort SignedSixteenBitLittleEndian = 0x8010;

    static SdlAudio() => SdlLibrary.Register();

    /// <summary>Opens the default output for 16-bit samples of this rate and channel count, playing.</summary>
    /// <param name="sampleRate">Samples a second of the sounds to be played.</param>
    /// <param name="channels">1 or 2.</param>
    /// <param name="driver">An SDL audio driver by name (tests use "dummy"); null for the player's usual one.</param>
    /// <param name="problem">Why there is no device: no audio hardware, driver or library (a usual case, so no exception).</param>
    /// <returns>The device, or 0.</returns>
    public static uint Open(int sampleRate, int channels, string? driver, out string? problem)
    {
        try
        {
            if ((driver is null ? InitSubSystem(InitAudio) : AudioInit(driver)) != 0)
            {
                problem = LastError();
                return 0;
            }

            var wanted = new AudioSpec { Frequency = sampleRate, Format = SignedSixteenBitLittleEndian, Channels = (byte)channels, Samples = 512 };
            uint device = OpenAudioDevice(IntPtr.Zero, 0, ref wanted, out _, 0);
            if (device == 0)
            {
                problem = LastError();
                Close(0, driver);
                return 0;
            }

            PauseAudioDevice(device, 0);
            problem = null;
            return device;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the SDL library cannot be used ({failure.Message})";
            return 0;
        }
    }

    /// <summary>Stops what the device is playing and plays <paramref name="samples"/> (pinned) instead.</summary>
    /// <returns>Null, or why the samples could not be queued.</returns>
    public static string? PlayOnly(uint device, byte[] samples)
    {
        ClearQueuedAudio(device);
        return QueueAudio(device, Marshal.UnsafeAddrOfPinnedArrayElement(samples, 0), (uint)samples.Length) == 0 ? null : LastError();
    }

    public static void Silence(uint device) => ClearQueuedAudio(device);

    /// <summary>Bytes queued and not yet played.</summary>
    public static uint Queued(uint device) => GetQueuedAudioSize(device);

    public static void Close(uint device, string? driver)
    {
        if (device != 0)
        {
            CloseAudioDevice(device);
        }

        if (driver is null)
        {
            QuitSubSystem(InitAudio);
        }
        else
        {
            AudioQuit();
        }
    }

    private static string LastError() => Marshal.PtrToStringUTF8(GetError()) is { Length: > 0 } error ? error : "unknown audio error";

    [StructLayout(LayoutKind.Sequential)]
    private struct AudioSpec
    {
        public int Frequency;
        public ushort Format;
        public byte Channels;
        public byte Silence;
        public ushort Samples;
        public ushort Padding;
        public uint Size;
        public IntPtr Callback;
        public IntPtr UserData;
    }

    [LibraryImport(Library, EntryPoint = "SDL_InitSubSystem")]
    private static partial int InitSubSystem(uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_QuitSubSystem")]
    private static partial void QuitSubSystem(uint flags);

    [LibraryImport(Library, EntryPoint = "SDL_AudioInit", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int AudioInit(string driverName);

    [LibraryImport(Library, EntryPoint = "SDL_AudioQuit")]
    private static partial void AudioQuit();

    [LibraryImport(Library, EntryPoint = "SDL_OpenAudioDevice")]
    private static partial uint OpenAudioDevice(IntPtr device, int isCapture, ref AudioSpec desired, out AudioSpec obtained, int allowedChanges);

    [LibraryImport(Library, EntryPoint = "SDL_PauseAudioDevice")]
    private static partial void PauseAudioDevice(uint device, int pauseOn);

    [LibraryImport(Library, EntryPoint = "SDL_QueueAudio")]
    private static partial int QueueAudio(uint device, IntPtr data, uint length);

    [LibraryImport(Library, EntryPoint = "SDL_ClearQueuedAudio")]
    private static partial void ClearQueuedAudio(uint device);

    [LibraryImport(Library, EntryPoint = "SDL_GetQueuedAudioSize")]
    private static partial uint GetQueuedAudioSize(uint device);

    [LibraryImport(Library, EntryPoint = "SDL_CloseAudioDevice")]
    private static partial void CloseAudioDevice(uint device);

    [LibraryImport(Library, EntryPoint = "SDL_GetError")]
    private static partial IntPtr GetError();
}
