using System.Diagnostics;
using Microsoft.Xna.Framework;

// The start-up yardstick: an empty window of the game's size, started the same way as the game,
// reporting when its first frame is drawn and then closing.
using var game = new EmptyWindow();
game.Run();

internal sealed class EmptyWindow : Game
{
    private bool _drawn;

    public EmptyWindow() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 450, PreferredBackBufferHeight = 800 };

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        if (_drawn) { Exit(); return; }
        _drawn = true;
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first frame drawn {ms:F0} ms after process start");
    }
}
