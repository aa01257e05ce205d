using System.Diagnostics;
using Microsoft.Xna.Framework;

// The yardstick for start-up and idle cost: an empty window of the game's size, started the same way as the
// game, reporting when its first frame is drawn. It closes after that frame, or with "--seconds N" keeps
// clearing and presenting every frame for N seconds, as a plain MonoGame window does.
var seconds = args is ["--seconds", var s] && double.TryParse(s, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
using var game = new EmptyWindow(TimeSpan.FromSeconds(seconds));
game.Run();

internal sealed class EmptyWindow : Game
{
    private readonly TimeSpan _stayOpen;
    private bool _drawn;

    public EmptyWindow(TimeSpan stayOpen)
    {
        _stayOpen = stayOpen;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 450, PreferredBackBufferHeight = 800 };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (_drawn)
        {
            if (gameTime.TotalGameTime >= _stayOpen) Exit();
            return;
        }
        _drawn = true;
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first frame drawn {ms:F0} ms after process start");
    }
}
