using Tovrel.Platform;

namespace Tovrel.Games.StackBall;

/// <summary>Marks a screen element that does not count as interface under the finger: a press on it still plays.</summary>
public sealed class Oyun3_IgnoreGameUI : Script;
