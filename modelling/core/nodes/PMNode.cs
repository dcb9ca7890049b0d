/*
 * Links elements into a tree through addChild, and reads or changes what is unfolded by walking
 * the parent links upward. The walks end only at a null parent, so the chain must hold no cycle.
 * An element's isOpen governs what lies under it, while its own visibility rests on its ancestors.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM;

/// <summary>A named element of a node's fold tree, with back links to the node and model that own it.</summary>
[Serializable]
public class PMNode
{
    public bool isOpen;
    public bool isOpenInInspector;
    public bool hasClosedDependsOns;
    public bool isStowed;
    public Rect rect;
    public Vector2 inputPoint;
    public Vector2 outputPoint;
    public string? m_name;
    public string? description;
    [NotStored] public Type? parentNodeType;
    PMNode? _parentnode;
    [NotStored] public List<PMNode>? children;
    PMParametricObject? _parametricObject;
    PMModel? _model;

    public PMNode() { }

    public PMNode(string n) => m_name = n;

    public string? Name { get => m_name; set => m_name = value; }

    public PMNode? ParentNode
    {
        get => _parentnode;
        set
        {
            _parentnode = value;
            // Clearing the parent leaves the last parent's type in place.
            if (value != null) parentNodeType = value.GetType();
        }
    }

    public PMParametricObject? parametricObject { get => _parametricObject; set => _parametricObject = value; }

    public PMModel? model { get => _model; set => _model = value; }

    public void addChild(PMNode newChild)
    {
        children ??= [];
        children.Add(newChild);
        newChild.ParentNode = this;
    }

    /// <summary>Whether every ancestor is unfolded; the element's own fold state does not count.</summary>
    public bool isVisible()
    {
        for (var n = _parentnode; n != null; n = n._parentnode)
            if (!n.isOpen) return false;
        return true;
    }

    /// <summary>
    /// Unlike isVisible, this counts the element's own fold state; a gov of 8 or more gives false
    /// without looking.
    /// </summary>
    public bool rootIsOpen(int gov)
    {
        if (gov > 7) return false;
        for (PMNode? n = this; n != null; n = n._parentnode)
            if (!n.isOpen) return false;
        return true;
    }

    public void openToRoot(int gov)
    {
        for (var n = _parentnode; n != null; n = n._parentnode) n.isOpen = true;
    }

    /// <summary>
    /// With root over A over B over this element, B is folded while A and root are opened, so B
    /// shows as a closed entry and this element is hidden.
    /// </summary>
    public void foldToRoot(int gov)
    {
        if (_parentnode == null) return;
        _parentnode.isOpen = false;
        for (var n = _parentnode._parentnode; n != null; n = n._parentnode) n.isOpen = true;
    }
}
