using System;

namespace Kestrune.Engine;

/// <summary>Fills an interleaved stereo buffer (left, right, left, ...) with the next stretch of the mix.</summary>
public delegate void AudioRenderCallback(Span<float> interleavedStereo);
