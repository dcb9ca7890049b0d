namespace PM;

// Group links of a node; the relink rebuilds the groupee lists from the stored keys through these.
public partial class PMParametricObject
{
    public void addGroupee(PMParametricObject po)
    {
        po.grouperKey = Guid;
        po.grouper = this;
        groupees ??= [];
        if (!groupees.Contains(po)) groupees.Add(po);
    }

    public void attachToGrouperPO(PMParametricObject grouperPO) => grouperPO.addGroupee(this);
}

public partial class PMParametricObject
{
    public void setInputsStatus() => hasInputsConnected = getAllInputParameters().Any(p => p.DependsOn != null);
}

public partial class PMParametricObject
{
    /// <summary>Marks the parameter as the one being edited.</summary>
    public void parameterEditClicked(PMParameter p)
    {
        m_isEditing = true;
        p.isEditing = true;
    }
}
