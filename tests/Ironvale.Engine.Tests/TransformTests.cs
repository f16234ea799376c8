/*
 * Checks the transform hierarchy: world positions worked out through parents, sibling order,
 * lookup by name and the active state inherited from ancestors. Objects live inside a GameHost,
 * but no test takes a step, so every change must show at the next read. Two tests read a world
 * position before they change an ancestor, which would expose a stale cached matrix. Positions are
 * compared with a tolerance because rotation leaves float error.
 */
namespace Ironvale.Engine.Tests;

public sealed class TransformTests
{
    /// <summary>
    /// A child's offset is scaled, then turned, then added to the parent's position. In the last
    /// row (1,1,0) scales to (2,1,0), and a 90° turn takes (x,y) to (-y,x), giving (-1,2,0);
    /// turning first would give (-2,1,0).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> WorldPositionCases => new()
    {
        // description, parent position, parent euler angles, parent scale, child local position, child world position
        { "an unrotated parent adds its position", new(1f, 2f, 3f), Vector3.Zero, Vector3.One, new(1f, 1f, 0f), new(2f, 3f, 3f) },
        { "the parent's scale scales the child's offset", new(1f, 2f, 0f), Vector3.Zero, new(2f, 3f, 1f), new(1f, 1f, 0f), new(3f, 5f, 0f) },
        { "a Z turn of 90° turns the offset anticlockwise", new(1f, 0f, 0f), new(0f, 0f, 90f), Vector3.One, new(1f, 0f, 0f), new(1f, 1f, 0f) },
        { "a (0,180,0) flip mirrors x and z", new(2f, 0f, 0f), new(0f, 180f, 0f), Vector3.One, new(1f, 0.5f, 0.25f), new(1f, 0.5f, -0.25f) },
        { "scale applies before the turn", Vector3.Zero, new(0f, 0f, 90f), new(2f, 1f, 1f), new(1f, 1f, 0f), new(-1f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(WorldPositionCases))]
    public void AChildWorldPositionGoesThroughItsParent(
        string description, Vector3 parentPosition, Vector3 parentEuler, Vector3 parentScale, Vector3 local, Vector3 expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);

        // The parent is changed after the child was attached, so the child's world position has to
        // follow later changes and not the state at attachment.
        parent.transform.localPosition = parentPosition;
        parent.transform.localEulerAngles = parentEuler;
        parent.transform.localScale = parentScale;
        child.transform.localPosition = local;

        Assert.True(Vector3.Distance(expected, child.transform.position) < 1e-4f, $"{description}: {child.transform.position}");
    }

    [Fact]
    public void MovingAGrandparentAfterReadingMovesTheGrandchild()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var top = GameObject.Create("top", null, new Vector3(1f, 0f, 0f));
        var middle = GameObject.Create("middle", top.transform, new Vector3(1f, 0f, 0f));
        var leaf = GameObject.Create("leaf", middle.transform, new Vector3(1f, 0f, 0f));
        // This read matters beyond its value: it fills whatever the leaf caches, so that the
        // changes below can make it stale.
        VectorAssert.Near(new Vector3(3f, 0f, 0f), leaf.transform.position);

        top.transform.localScale = new Vector3(2f, 2f, 1f);
        middle.transform.localEulerAngles = new Vector3(0f, 0f, 90f);

        // In the middle's space the leaf is at (1,0,0), turned to (0,1,0). Adding the middle's
        // (1,0,0) gives (1,1,0), the top's scale makes it (2,2,0), and the top's position makes it
        // (3,2,0).
        VectorAssert.Near(new Vector3(3f, 2f, 0f), leaf.transform.position);
    }

    [Fact]
    public void AGrandchildSeesEveryAncestorChangeWhicheverAncestorWasReadInBetween()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var top = GameObject.Create("top", null, new Vector3(1f, 0f, 0f));
        var middle = GameObject.Create("middle", top.transform, new Vector3(1f, 0f, 0f));
        var leaf = GameObject.Create("leaf", middle.transform, new Vector3(1f, 0f, 0f));
        var other = GameObject.Create("other", null, new Vector3(0f, 5f, 0f));
        VectorAssert.Near(new Vector3(3f, 0f, 0f), leaf.transform.position);

        // The middle is read after the top moved, so its matrix is fresh when the leaf is read next.
        top.transform.position = new Vector3(2f, 0f, 0f);
        VectorAssert.Near(new Vector3(3f, 0f, 0f), middle.transform.position);
        // Refreshing the middle must not make the leaf look up to date: 2 + 1 + 1 is 4.
        VectorAssert.Near(new Vector3(4f, 0f, 0f), leaf.transform.position);

        // Two changes to the top between reads of the leaf, and a read of the top alone in between.
        top.transform.position = new Vector3(0f, 1f, 0f);
        _ = top.transform.localToWorldMatrix;
        top.transform.position = new Vector3(0f, 2f, 0f);
        // The leaf was last read two changes ago and must land on the latest one, (0,2,0), plus 1
        // and 1 along x.
        VectorAssert.Near(new Vector3(2f, 2f, 0f), leaf.transform.position);

        // A new parent for the middle whose matrix is as old as the former one's.
        _ = other.transform.localToWorldMatrix;
        middle.transform.SetParent(other.transform);
        // SetParent keeps the middle's local position (1,0,0), so the middle moves to (1,5,0) and
        // the leaf to (2,5,0).
        VectorAssert.Near(new Vector3(2f, 5f, 0f), leaf.transform.position);
        middle.transform.SetParent(null);
        // Without a parent the middle's local position (1,0,0) is its world position, which puts
        // the leaf at (2,0,0).
        VectorAssert.Near(new Vector3(2f, 0f, 0f), leaf.transform.position);
    }

    [Fact]
    public void SettingAWorldPositionUnderAParentSolvesTheLocalPosition()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var parent = GameObject.Create("parent", null, new Vector3(1f, 1f, 0f));
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("child", parent.transform);

        child.transform.position = new Vector3(3f, 5f, 0f);

        // The setter undoes the parent in reverse order: (3,5,0) less (1,1,0) is (2,4,0), turned
        // back by 90° it is (4,-2,0), and divided by the scale of 2 it is (2,-1,0).
        VectorAssert.Near(new Vector3(2f, -1f, 0f), child.transform.localPosition);
        // Reading back takes the forward path, so it confirms that the solved local position
        // really leads to the requested point.
        VectorAssert.Near(new Vector3(3f, 5f, 0f), child.transform.position);
    }

    [Fact]
    public void SetAsLastSiblingMovesAChildToTheEndOfItsParent()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var parent = new GameObject("parent");
        var a = new GameObject("a", parent.transform);
        new GameObject("b", parent.transform);
        new GameObject("c", parent.transform);

        a.transform.SetAsLastSibling();

        // The remaining children close the gap and keep their order; indexes start at 0, so the
        // last of three is 2.
        Assert.Equal("b c a", string.Join(' ', Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).name)));
        Assert.Equal(2, a.transform.GetSiblingIndex());
    }

    [Fact]
    public void FindReturnsADirectChildByName()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var parent = new GameObject("parent");
        // Two children share this name on purpose: the one that comes first among the siblings
        // must be returned.
        var first = new GameObject("item", parent.transform);
        new GameObject("item", parent.transform);
        var other = new GameObject("other", parent.transform);
        new GameObject("deep", other.transform);

        Assert.Same(first.transform, parent.transform.Find("item"));
        Assert.Same(other.transform, parent.transform.Find("other"));
        // This object exists, but one level further down, and a plain name does not search there.
        // The result is null, as for an unknown name, and not an exception.
        Assert.Null(parent.transform.Find("deep"));
        Assert.Null(parent.transform.Find("missing"));
    }

    [Theory]
    [InlineData("everything active", true, true, true, true)]
    [InlineData("own flag off", true, true, false, false)]
    [InlineData("parent off", true, false, true, false)]
    [InlineData("grandparent off", false, true, true, false)]
    public void AnObjectIsActiveInHierarchyWhenItAndAllItsAncestorsAreActive(
        string description, bool grandparentActive, bool parentActive, bool ownActive, bool expected)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var grandparent = new GameObject("grandparent");
        var parent = new GameObject("parent", grandparent.transform);
        var obj = new GameObject("obj", parent.transform);

        // The flags are set from the top down, so the object's own flag may be written while an
        // ancestor is already inactive.
        grandparent.SetActive(grandparentActive);
        parent.SetActive(parentActive);
        obj.SetActive(ownActive);

        Assert.True(expected == obj.activeInHierarchy, description);
        // Switching an ancestor off leaves the object's own flag alone, so with the parent off
        // activeSelf stays true while activeInHierarchy is false.
        Assert.Equal(ownActive, obj.activeSelf);
    }
}
