/*
 * One finger's contact as an immutable value, equal when id, position and phase match.
 */
using System.Numerics;

namespace Nazotoki.Engine;

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
