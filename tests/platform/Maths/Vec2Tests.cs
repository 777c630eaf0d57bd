/*
 * Checks Vec2 against small hand-worked values: conversion to and from Vec3, lengths, angles,
 * interpolation and clamping. The 3-4-5 triangle recurs because its length is exact and its unit
 * vector is (0.6, 0.8).
 */
namespace Ravelin.Platform.Tests.Maths;

public class Vec2Tests
{
    [Fact]
    public void Converts_to_and_from_Vec3_by_dropping_or_zeroing_z()
    {
        // Both conversions are implicit, so a Vec3 assigned to a Vec2 loses its z without a cast.
        Vec3 v3 = new Vec2(1, 2);
        Assert.Equal(new Vec3(1, 2, 0), v3);
        Vec2 v2 = new Vec3(4, 5, 6);
        Assert.Equal(new Vec2(4, 5), v2);
    }

    [Fact]
    public void Measures_and_interpolates()
    {
        Assert.Equal(5f, new Vec2(3, 4).magnitude, 5);
        Assert.Equal(5f, Vec2.Distance(new Vec2(1, 1), new Vec2(4, 5)), 5);
        Assert.Equal(90f, Vec2.Angle(Vec2.up, Vec2.right), 4);
        Assert.Equal(11f, Vec2.Dot(new Vec2(1, 2), new Vec2(3, 4)));
        Assert.True(Vec2.Lerp(Vec2.zero, new Vec2(2, 4), 2f) == new Vec2(2, 4));
        Assert.True(Vec2.Lerp(Vec2.zero, new Vec2(2, 4), -1f) == Vec2.zero);
        Assert.True(Vec2.LerpUnclamped(Vec2.zero, new Vec2(2, 4), 1.5f) == new Vec2(3, 6));
        Assert.True(Vec2.MoveTowards(Vec2.zero, new Vec2(3, 4), 1f) == new Vec2(0.6f, 0.8f));
        // A step of 10 exceeds the distance of 5, so the move stops on the target.
        Assert.True(Vec2.MoveTowards(Vec2.zero, new Vec2(3, 4), 10f) == new Vec2(3, 4));
        Assert.True(Vec2.ClampMagnitude(new Vec2(3, 4), 1f) == new Vec2(0.6f, 0.8f));
        Assert.True(new Vec2(0, -7).normalized == Vec2.down);
        // A difference of 0.001 in one component is enough for the operator to report inequality.
        Assert.True(new Vec2(1, 1) != new Vec2(1, 1.001f));
    }
}
