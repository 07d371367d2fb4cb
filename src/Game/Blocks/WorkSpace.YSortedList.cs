/*
 * Keeps connections sorted by height so that a partner search looks only at a band of nearby
 * heights. Adding, removing and looking up all start from the binary search in
 * findPositionForConnection, and the two partner searches walk outwards from the index it gives.
 * WorkSpace.isConnectionAllowed then decides on each candidate in the band. Heights are read live
 * from the connections, so one must be removed before its height changes and added again
 * afterwards, or the searches can miss it.
 */
namespace RoboTrail.Game.Blocks;

public sealed partial class WorkSpace
{
    /// <summary>Connections in ascending order of height; equal heights stand in any order among themselves.</summary>
    public sealed class YSortedList
    {
        /// <summary>
        /// Code that changes this list directly must keep it ascending by height, since the binary
        /// search relies on that.
        /// </summary>
        public List<Connection> mConnections = [];

        /// <summary>Inserts at the sorted place; a connection already in the list raises "Already added.".</summary>
        public void addConnection(Connection conn)
        {
            if (findConnection(conn) >= 0)
            {
                throw new BlockLanguageException("Already added.");
            }

            mConnections.Insert(findPositionForConnection(conn), conn);
        }

        public void removeConnection(Connection conn)
        {
            // A connection that is not found is ignored, so removing twice does no harm.
            int index = findConnection(conn);
            if (index >= 0)
            {
                mConnections.RemoveAt(index);
            }
        }

        /// <summary>Binary search on height: the index of an entry at the same height, else where it would go.</summary>
        public int findPositionForConnection(Connection conn)
        {
            float y = conn.getPosition().y;
            int lo = 0;
            int hi = mConnections.Count;
            while (lo < hi)
            {
                // With heights 10, 20, 20, 30, a search for 20 returns index 2 at once, while 25
                // moves lo to 3, then hi to 3, and returns 3.
                int mid = (lo + hi) / 2;
                float midY = mConnections[mid].getPosition().y;
                if (y > midY)
                {
                    lo = mid + 1;
                }
                else if (y < midY)
                {
                    hi = mid;
                }
                else
                {
                    return mid;
                }
            }

            return lo;
        }

        /// <summary>
        /// Gives the index of this very connection, or -1. The binary search may land on any entry
        /// of equal height, so the run of equal heights is scanned downwards and then upwards,
        /// comparing by connection.
        /// </summary>
        public int findConnection(Connection conn)
        {
            int position = findPositionForConnection(conn);
            if (position >= mConnections.Count)
            {
                return -1;
            }

            float y = conn.getPosition().y;
            for (int i = position; i >= 0 && mConnections[i].getPosition().y == y; i--)
            {
                if (mConnections[i] == conn)
                {
                    return i;
                }
            }

            for (int i = position + 1; i < mConnections.Count && mConnections[i].getPosition().y == y; i++)
            {
                if (mConnections[i] == conn)
                {
                    return i;
                }
            }

            return -1;
        }

        /// <summary>
        /// The nearest allowed partner within the radius. Entries below the search position are visited first,
        /// then those above; of equally near partners the last visited wins.
        /// </summary>
        public Connection? searchForClosest(Connection conn, double maxRadius)
        {
            if (mConnections.Count == 0)
            {
                return null;
            }

            float baseY = conn.getPosition().y;
            int position = findPositionForConnection(conn);
            Connection? best = null;
            double radius = maxRadius;
            // Sorted order lets the walk stop at the first entry out of range. The band keeps the
            // full maxRadius even after radius has shrunk.
            for (int i = position - 1; i >= 0 && isInYRange(i, baseY, maxRadius); i--)
            {
                Visit(mConnections[i]);
            }

            for (int i = position; i < mConnections.Count && isInYRange(i, baseY, maxRadius); i++)
            {
                Visit(mConnections[i]);
            }

            return best;

            void Visit(Connection candidate)
            {
                // Only a distance above radius is refused, so after a hit at 30 a candidate at 40
                // fails and another at 30 replaces the first. Passing false bars a shadow parent
                // from taking a child that is not a shadow.
                if (isConnectionAllowed(conn, candidate, radius, false))
                {
                    best = candidate;
                    radius = conn.distanceFrom(candidate);
                }
            }
        }

        /// <summary>Appends every allowed partner within the radius.</summary>
        public void getNeighbours(Connection conn, double maxRadius, List<Connection> neighbours)
        {
            // Matches are added to the caller's list without clearing it: first those below the
            // position, going down, then the rest going up.
            float baseY = conn.getPosition().y;
            int position = findPositionForConnection(conn);
            for (int i = position - 1; i >= 0 && isInYRange(i, baseY, maxRadius); i--)
            {
                Consider(mConnections[i]);
            }

            for (int i = position; i < mConnections.Count && isInYRange(i, baseY, maxRadius); i++)
            {
                Consider(mConnections[i]);
            }

            void Consider(Connection candidate)
            {
                // A pair is skipped only when both sides are already connected. The radius stays
                // fixed here, and shadow parents are accepted.
                if (!(conn.isConnected() && candidate.isConnected()) && isConnectionAllowed(conn, candidate, maxRadius, true))
                {
                    neighbours.Add(candidate);
                }
            }
        }

        /// <summary>
        /// The limit is inclusive, and index must be valid, so callers test their bounds first.
        /// </summary>
        public bool isInYRange(int index, float baseY, double maxRadius) =>
            Math.Abs((double)mConnections[index].getPosition().y - baseY) <= maxRadius;

        public void clear() => mConnections.Clear();

        public bool isEmpty() => mConnections.Count == 0;

        public int size() => mConnections.Count;

        public bool contains(Connection conn) => findConnection(conn) >= 0;

        public Connection get(int i) => mConnections[i];
    }
}
