using System.Numerics;
using Engine;
using Engine.Rendering;

public partial class PaintCamera
{
    /// <summary>
    /// The measurement of the sample texture: on the main thread it publishes a finished sum (when it differs from the
    /// one before), reads the picture back and starts the next sum; the sum itself runs on a worker, one at a time. The
    /// pixels are rewritten only between sums and the sums are read only once a sum has finished: the finish is the
    /// hand-over, nothing is locked.
    /// </summary>
    public sealed class CalculationThread : IDisposable
    {
        // The share a byte adds: only nearly full layers count, 243 and up (255 adds 0.05).
        private static readonly float[] ByteShares = MakeByteShares();

        private readonly RenderTexture _renderTexture;
        private readonly Texture2D _calculationTexture;
        private readonly Rect _calculatioTextureRect;
        private readonly BackgroundWork _calculationTask;
        private byte[] _calculationPixels = Array.Empty<byte>();
        private Vector4 _calculationResult;
        private Vector4 _maxCalculationResult;
        private Vector4 _previousCalculationResult;
        private volatile bool _disposed;
        private int _summedFrame = -1;

        public CalculationThread(RenderTexture renderTexture)
        {
            _renderTexture = renderTexture;
            _calculationTexture = new Texture2D(renderTexture.Width, renderTexture.Height, "PaintCalculation");
            _calculatioTextureRect = new Rect(0f, 0f, renderTexture.Width, renderTexture.Height);
            _calculationTask = new BackgroundWork(CalculateAsync, "summing the coverage picture");
        }

        /// <summary>The percentages per channel and whether the covered total grew.</summary>
        public event Action<Vector4, bool>? StateUpdated;

        /// <summary>Sums of the last finished pass (a running pass is waited for).</summary>
        public Vector4 CalculationResult
        {
            get
            {
                _calculationTask.Wait();
                return _calculationResult;
            }
        }

        /// <summary>The largest sum any pass reached, per channel (a running pass is waited for).</summary>
        public Vector4 MaxResult
        {
            get
            {
                _calculationTask.Wait();
                return _maxCalculationResult;
            }
        }

        /// <summary>The frame whose read-back the sum last raised was made of: the picture as that frame began.</summary>
        public int MeasuredFrame { get; private set; } = -1;

        /// <summary>Whether a sum is running now (it may have finished without being looked at yet).</summary>
        public bool IsCalculating => _calculationTask.HasStarted && !_calculationTask.IsCompleted;

        /// <summary>Waits until the running sum, if any, is done (tests, and the camera's end).</summary>
        public void WaitForCalculation() => _calculationTask.Wait();

        /// <summary>Publish what the finished sum found, read the picture back, start the next sum; nothing while one runs.</summary>
        public void Update()
        {
            if (_disposed) return;
            if (_calculationTask.HasStarted && !_calculationTask.IsCompleted) return;
            if (_previousCalculationResult != _calculationResult)
            {
                var percentages = _calculationResult / (_maxCalculationResult + new Vector4(float.Epsilon)) * 100f;
                var increased = _previousCalculationResult.LengthSquared() < _calculationResult.LengthSquared();
                MeasuredFrame = _summedFrame;
                StateUpdated?.Invoke(percentages, increased);
            }

            ReadPixels();
            _summedFrame = Time.FrameCount;
            _calculationTask.Start();
        }

        /// <summary>Copies the sample texture into the CPU texture the sums and <see cref="GetPixel"/> read.</summary>
        public void ReadPixels()
        {
            RenderTexture.Active = _renderTexture;
            _calculationTexture.ReadPixels(_calculatioTextureRect, 0, 0, false);
            _calculationTexture.Apply();
            RenderTexture.Active = null;
            _calculationPixels = _calculationTexture.RawPixels;
        }

        /// <summary>The worker's pass: the shares of every byte summed per channel; the most ever reached is kept.</summary>
        public void CalculateAsync()
        {
            _previousCalculationResult = _calculationResult;
            var pixels = _calculationPixels;
            var shares = ByteShares;
            // Summed per channel as counts of each counted byte value: the same picture always gives the same sums.
            Span<int> counts = stackalloc int[4 * 13];
            counts.Clear();
            var rowBytes = _calculationTexture.Width * 4;
            for (var row = 0; row + rowBytes <= pixels.Length; row += rowBytes)
            {
                if (_disposed) return;
                for (var i = row; i < row + rowBytes; i += 4)
                {
                    Count(counts, 0, pixels[i]);
                    Count(counts, 1, pixels[i + 1]);
                    Count(counts, 2, pixels[i + 2]);
                    Count(counts, 3, pixels[i + 3]);
                }
            }

            var sum = Vector4.Zero;
            for (var b = 0; b < 13; b++)
            {
                var share = shares[243 + b];
                sum += new Vector4(counts[b], counts[13 + b], counts[26 + b], counts[39 + b]) * share;
            }

            _calculationResult = sum;
            // The running total only grows within a pass, so its largest value is the one at the end.
            _maxCalculationResult = Vector4.Max(_maxCalculationResult, sum);
        }

        /// <summary>What one byte of a channel adds: clamp01(byte / 255 − 0.95).</summary>
        public static float SampleColor(byte value) => ByteShares[value];

        /// <summary>The read-back picture's pixel, clamped to its edge.</summary>
        public Color GetPixel(int x, int y) => _calculationTexture.GetPixel(x, y);

        /// <summary>The sum stops at its next row and the CPU copy of the picture is let go; nothing more is published.</summary>
        public void Dispose()
        {
            _disposed = true;
            StateUpdated = null;
            _calculationPixels = Array.Empty<byte>();
            Destroy(_calculationTexture);
        }

        private static void Count(Span<int> counts, int channel, byte value)
        {
            if (value >= 243) counts[channel * 13 + value - 243]++;
        }

        private static float[] MakeByteShares()
        {
            var shares = new float[256];
            for (var b = 0; b < 256; b++) shares[b] = MathUtil.Clamp01(b / 255f - 0.95f);
            return shares;
        }
    }

    /// <summary>
    /// The stages of the reference measurement: the fill is drawn, and the first measurement of a picture read after it
    /// was drawn is the full floor; then the clean is drawn, and the first measurement of a picture read after that
    /// hands the reference over. A measurement of an older picture (a brush still spreading before the fill, say) moves
    /// no stage on: each stage waits for a change it caused itself, which the fill and the clean always make.
    /// </summary>
    private sealed class Handshake
    {
        private readonly PaintCamera _camera;
        private readonly Action<Vector4> _callback;
        private readonly Action<Vector4, bool> _stage1;
        private readonly Action<Vector4, bool> _stage2;
        private Vector4 _result;
        private float _since;
        private bool _warned;
        private int _drawnFrame;

        public Handshake(PaintCamera camera, Action<Vector4> callback)
        {
            _camera = camera;
            _callback = callback;
            _stage1 = Stage1;
            _stage2 = Stage2;
        }

        /// <summary>The stage the measurement has reached: 1 while the fill is drawn, 2 while the clean is.</summary>
        public int Stage { get; private set; }

        public void Begin(CalculationThread measurement)
        {
            _result = Vector4.Zero;
            _since = _camera._lifetime;
            Stage = 1;
            SetEnabled(_camera._fillRenderer, true);
            // This frame's read-back, if any, comes before the fill is drawn at its end; a later one shows it.
            _drawnFrame = Time.FrameCount;
            measurement.StateUpdated += _stage1;
        }

        public void Stop(CalculationThread measurement)
        {
            measurement.StateUpdated -= _stage1;
            measurement.StateUpdated -= _stage2;
            SetEnabled(_camera._fillRenderer, false);
            SetEnabled(_camera._cleanRenderer, false);
        }

        /// <summary>Tells once in the log when the picture has stood still for long during the measurement.</summary>
        public void Watch(PaintCamera camera)
        {
            if (_warned || camera._lifetime - _since < HandshakeWarnSeconds) return;
            _warned = true;
            Log.Error($"<color=orange>The coverage camera of \"{camera.GameObject.Scene.Name}\" has waited {HandshakeWarnSeconds:0} s for its picture to change while it measures the full floor; the paint goal stays at 0 % until it does.</color>");
        }

        private void Stage1(Vector4 percentages, bool increased)
        {
            var measurement = _camera._calculationThread!;
            if (measurement.MeasuredFrame <= _drawnFrame) return;
            _result = percentages;
            measurement.StateUpdated -= _stage1;
            measurement.StateUpdated += _stage2;
            SetEnabled(_camera._fillRenderer, false);
            SetEnabled(_camera._cleanRenderer, true);
            _drawnFrame = Time.FrameCount;
            _since = _camera._lifetime;
            Stage = 2;
        }

        private void Stage2(Vector4 percentages, bool increased)
        {
            var measurement = _camera._calculationThread!;
            if (measurement.MeasuredFrame <= _drawnFrame) return;
            measurement.StateUpdated -= _stage2;
            SetEnabled(_camera._cleanRenderer, false);
            Stage = 0;
            _camera.EndHandshake(this);
            _callback(_result);
        }

        private static void SetEnabled(Renderer? renderer, bool enabled)
        {
            if (renderer.IsAlive()) renderer.Enabled = enabled;
        }
    }
}
