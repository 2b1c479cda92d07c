using System.Diagnostics;

namespace MakeupFactory.Desktop.Tests;

/// <summary>
/// A private PulseAudio server with a null output, so the game has a real sound device here, and a
/// recording of everything it plays (parec on the null output's monitor), read as it comes.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;

    private readonly Process server;
    private readonly Process recorder;
    private readonly string folder;
    private readonly List<byte> samples = [];
    private readonly Thread reading;

    private SoundServer(Process server, Process recorder, string folder)
    {
        this.server = server;
        this.recorder = recorder;
        this.folder = folder;
        reading = new Thread(Read) { IsBackground = true };
        reading.Start();
    }

    /// <summary>What a client needs to find this server.</summary>
    public string Address => "unix:" + Path.Combine(folder, "native");

    public static SoundServer Start()
    {
        Assert.True(OnPath("pulseaudio") && OnPath("parec"), "pulseaudio and parec are missing, so real sound cannot be tested: apt-get install -y pulseaudio pulseaudio-utils");
        var folder = Directory.CreateTempSubdirectory("makeup-sound-").FullName;
        var socket = Path.Combine(folder, "native");
        var server = Run("pulseaudio", folder, null, false, "-n", "--daemonize=no", "--exit-idle-time=-1", "--load=module-null-sink sink_name=nul", $"--load=module-native-protocol-unix socket={socket} auth-anonymous=1");
        if (!LiveGame.WaitUntil(() => File.Exists(socket) || server.HasExited) || server.HasExited)
        {
            TestProcesses.End(server);
            Directory.Delete(folder, recursive: true);
            Assert.Fail("the sound server did not start");
        }
        var recorder = Run("parec", folder, "unix:" + socket, true, "-d", "nul.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20");
        return new SoundServer(server, recorder, folder);
    }

    /// <summary>Seconds recorded so far.</summary>
    public double Recorded
    {
        get
        {
            lock (samples)
            {
                return samples.Count / 2.0 / Rate;
            }
        }
    }

    /// <summary>The loudness (root mean square, of 32767) of the last <paramref name="seconds"/> recorded.</summary>
    public double LoudnessOfLast(double seconds)
    {
        lock (samples)
        {
            var count = Math.Min(samples.Count / 2, (int)(seconds * Rate));
            if (count == 0)
            {
                return 0;
            }
            double sum = 0;
            for (var i = (samples.Count / 2) - count; i < samples.Count / 2; i++)
            {
                var value = (short)(samples[2 * i] | (samples[(2 * i) + 1] << 8));
                sum += value * (double)value;
            }
            return Math.Sqrt(sum / count);
        }
    }

    /// <summary>Samples recorded so far: where a later part of the recording starts.</summary>
    public int Position
    {
        get
        {
            lock (samples)
            {
                return samples.Count / 2;
            }
        }
    }

    /// <summary>What was recorded from <paramref name="start"/> on, without the silence before the first sound and after the last.</summary>
    public short[] SoundFrom(int start)
    {
        lock (samples)
        {
            var all = new short[(samples.Count / 2) - start];
            for (var i = 0; i < all.Length; i++)
            {
                all[i] = (short)(samples[2 * (start + i)] | (samples[(2 * (start + i)) + 1] << 8));
            }
            var first = Array.FindIndex(all, s => s != 0);
            var last = Array.FindLastIndex(all, s => s != 0);
            return first < 0 ? [] : all[first..(last + 1)];
        }
    }

    /// <summary>The sound server's list of playing streams with their properties (pactl list sink-inputs).</summary>
    public string Streams()
    {
        var start = new ProcessStartInfo("pactl");
        start.ArgumentList.Add("list");
        start.ArgumentList.Add("sink-inputs");
        start.Environment["PULSE_SERVER"] = Address;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["HOME"] = folder;
        return TestProcesses.Run(start, LiveGame.Patience).StandardOutput;
    }

    /// <summary>Decibels of full scale (32768) of a level.</summary>
    public static double Decibels(double level) => 20 * Math.Log10(Math.Max(level, 1e-9) / 32768.0);

    public void Dispose()
    {
        TestProcesses.End(recorder);
        TestProcesses.End(server);
        reading.Join(TimeSpan.FromSeconds(5));
        recorder.Dispose();
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Read()
    {
        var buffer = new byte[4096];
        var stream = recorder.StandardOutput.BaseStream;
        int read;
        try
        {
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (samples)
                {
                    samples.AddRange(buffer.AsSpan(0, read));
                }
            }
        }
        catch (IOException)
        {
            // The recorder was stopped.
        }
    }

    private static Process Run(string file, string folder, string? serverAddress, bool recording, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = recording, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["HOME"] = folder;
        if (serverAddress is not null)
        {
            start.Environment["PULSE_SERVER"] = serverAddress;
        }
        var process = TestProcesses.Start(start);
        process.BeginErrorReadLine();
        return process;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
