namespace Varno.Engine.UI.Layout;

/// <summary>The minimum, preferred and flexible size of one object along one axis.</summary>
internal readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
