/*
 * Passes calls on to an inner set of rectangle networks and writes down the operations made on its
 * ADG bridges. A test gives it to a slot before set-up, lets time run, then compares Calls with
 * the expected sequence.
 */
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads;

/// <summary>The stand-in networks with each ADG bridge wrapped so that its view operations are written down in order.</summary>
internal sealed class RecordingAdgNetworks(IRectangleAdNetworks inner) : IRectangleAdNetworks
{
    /// <summary>
    /// The list grows until a test clears it. The bridges made here all write to it without naming
    /// themselves, so give the recorder to one slot at a time.
    /// </summary>
    public List<string> Calls { get; } = new();

    public IAdMobBannerView CreateAdMobView(string adUnitId, AdMobPosition position, RectangleAdTag tag) =>
        inner.CreateAdMobView(adUnitId, position, tag);

    public IAdgBridge CreateAdgBridge(RectangleAdTag tag) => new Bridge(inner.CreateAdgBridge(tag), Calls);

    public IPangleService Pangle => inner.Pangle;

    private sealed class Bridge(IAdgBridge b, List<string> calls) : IAdgBridge
    {
        /// <summary>
        /// The properties hold no copy. Reads and writes go straight to the inner bridge and leave
        /// no entry.
        /// </summary>
        public string IOSLocationId { get => b.IOSLocationId; set => b.IOSLocationId = value; }
        public string AndroidLocationId { get => b.AndroidLocationId; set => b.AndroidLocationId = value; }
        public string AdType { get => b.AdType; set => b.AdType = value; }
        public int[] Margins { get => b.Margins; set => b.Margins = value; }
        public string HorizontalPlace { get => b.HorizontalPlace; set => b.HorizontalPlace = value; }
        public string VerticalPlace { get => b.VerticalPlace; set => b.VerticalPlace = value; }
        public string CallbackObjectName { get => b.CallbackObjectName; set => b.CallbackObjectName = value; }
        public bool StartHidden { get => b.StartHidden; set => b.StartHidden = value; }
        public bool TestMode { get => b.TestMode; set => b.TestMode = value; }
        public bool SimplePlacement => b.SimplePlacement;

        /// <summary>
        /// The name is added before the call is passed on, so an operation that the inner call sets
        /// off is listed after its cause.
        /// </summary>
        public void Initialize() { calls.Add(nameof(Initialize)); b.Initialize(); }
        public void Show() { calls.Add(nameof(Show)); b.Show(); }
        public void Hide() { calls.Add(nameof(Hide)); b.Hide(); }
        public void Pause() { calls.Add(nameof(Pause)); b.Pause(); }
        public void Resume() { calls.Add(nameof(Resume)); b.Resume(); }
        public void Load() { calls.Add(nameof(Load)); b.Load(); }
        public void Move(string horizontal, string vertical) { calls.Add(nameof(Move)); b.Move(horizontal, vertical); }
        /// <summary>
        /// Passed on without an entry, so expected sequences must leave it out.
        /// </summary>
        public void EnableSimplePlacement() => b.EnableSimplePlacement();
    }
}
