using System.Net.Sockets;

namespace Desktop.Tests;

/// <summary>
/// An X display of its own number that hands its first connection through to a real one and shuts every later one
/// at once: a display that goes away between the game's check that it opens and the window's opening.
/// </summary>
sealed class OnceAnsweringDisplay : IDisposable
{
    const string SocketFolder = "/tmp/.X11-unix";
    const int FirstNumber = 700;

    readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
    readonly string _socketPath, _lockPath, _target;
    readonly List<Socket> _open = new();

    /// <param name="target">The display the first connection reaches (":N").</param>
    public OnceAnsweringDisplay(string target)
    {
        _target = Path.Combine(SocketFolder, "X" + target.TrimStart(':'));
        int number = FirstNumber;
        // A lock file as the X servers keep, so a server started meanwhile takes another number.
        while (true)
        {
            _lockPath = $"/tmp/.X{number}-lock";
            _socketPath = Path.Combine(SocketFolder, "X" + number);
            if (!File.Exists(_socketPath) && TryCreate(_lockPath)) break;
            number++;
        }
        Display = ":" + number;
        _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
        _listener.Listen();
        new Thread(Serve) { IsBackground = true, Name = "once-answering display" }.Start();
    }

    /// <summary>The display name, as DISPLAY takes it.</summary>
    public string Display { get; }

    static bool TryCreate(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.CreateNew);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    void Serve()
    {
        bool answered = false;
        try
        {
            while (true)
            {
                var client = _listener.Accept();
                if (answered)
                {
                    client.Dispose();
                    continue;
                }
                answered = true;
                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                server.Connect(new UnixDomainSocketEndPoint(_target));
                lock (_open) _open.AddRange([client, server]);
                _ = Pump(client, server);
                _ = Pump(server, client);
            }
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[16384];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer)) > 0) await to.SendAsync(buffer.AsMemory(0, read));
            to.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _listener.Dispose();
        lock (_open) foreach (var socket in _open) socket.Dispose();
        File.Delete(_socketPath);
        File.Delete(_lockPath);
    }
}
