using System.Numerics;
using Varno.Engine.Controls;

namespace Varno.AutoPlay;

/// <summary>What the player's finger and keys do in one frame: where the pointer is, whether it is pressed, a key to press.</summary>
public readonly record struct PointerIntent(Vector2 Position, bool Held, Key Press = Key.None);
